/*
 * Checks how ValueDefaults fills the static xValue registries with one default per value kind, and
 * how those registries answer lookups and are emptied. The registries are shared by the whole
 * process, so the constructor resets them before a test and Dispose resets them after it, while
 * the collection attribute keeps the class from running in parallel with others in the same
 * collection. The first test reaches the registration through the startup stages, and the other
 * two call SetDefaultGlobals directly. HeadlessHost supplies the runtime and captures the log
 * lines that the assertions read.
 */
using Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Logging;
using Engine.Scenes;
using Engine.Testing;
using Newtonsoft.Json.Linq;

namespace Tests.Core.Kinds;

[Collection(CoreStatics.Name)]
public sealed class ValueDefaultsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public ValueDefaultsTests()
    {
        CoreStatics.Reset();
        ValueDefaults.Reset();
    }

    public void Dispose()
    {
        ValueDefaults.Reset();
        xApp.Reset();
        CoreStatics.Reset();
        _host.Dispose();
    }

    [Fact]
    public void The_before_scene_load_stage_registers_an_initialised_default_of_every_kind_under_the_empty_key()
    {
        // Firing the earlier stage on its own first shows that registration waits for
        // BeforeSceneLoad and is not triggered by whichever stage happens to run.
        var stages = new StartupStages([typeof(ValueDefaults).Assembly], _host.Runtime.Log);
        stages.FireThrough(StartupStage.BeforeSplashScreen);
        Assert.False(ValueDefaults.IsRegistered);

        stages.FireThrough(StartupStage.BeforeSceneLoad);

        Assert.IsType<ValueAnimationCurve>(xValue<AnimationCurve?>.GetGlobal(""));
        Assert.IsType<ValueBool>(xValue<bool>.GetGlobal(""));
        Assert.IsType<ValueBoolArray>(xValue<bool[]?>.GetGlobal(""));
        Assert.IsType<ValueByte>(xValue<byte>.GetGlobal(""));
        Assert.IsType<ValueCamera>(xValue<Camera?>.GetGlobal(""));
        Assert.IsType<ValueColor>(xValue<Color>.GetGlobal(""));
        Assert.IsType<ValueCustom>(xValue<ValueCustom.Token>.GetGlobal(""));
        Assert.IsType<ValueFloat>(xValue<float>.GetGlobal(""));
        Assert.IsType<ValueFloatArray>(xValue<float[]?>.GetGlobal(""));
        Assert.IsType<ValueSceneObject>(xValue<SceneObject?>.GetGlobal(""));
        Assert.IsType<ValueInt>(xValue<int>.GetGlobal(""));
        Assert.IsType<ValueIntArray>(xValue<int[]?>.GetGlobal(""));
        Assert.IsType<ValueLong>(xValue<long>.GetGlobal(""));
        Assert.IsType<ValueMaterial>(xValue<Material?>.GetGlobal(""));
        Assert.IsType<ValueSprite>(xValue<Sprite?>.GetGlobal(""));
        Assert.IsType<ValueTextAsset>(xValue<TextAsset?>.GetGlobal(""));
        Assert.IsType<ValueTexture>(xValue<Picture?>.GetGlobal(""));
        Assert.IsType<ValueTransform>(xValue<Transform?>.GetGlobal(""));
        Assert.IsType<ValueVoid>(xValue<global::Core.Void>.GetGlobal(""));
        // String and JObject are checked through Value instead of by type, so a default that was
        // registered but still held null would fail here.
        Assert.Equal("", xValue<string>.GetGlobal("")!.Value);
        Assert.Equal("{}", xValue<JObject?>.GetGlobal("")!.Value!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Empty(_host.LogLines.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void Registering_again_changes_nothing_and_an_unknown_key_falls_back_to_the_default()
    {
        ValueDefaults.SetDefaultGlobals();
        var first = xValue<int>.GetGlobal("");
        ValueDefaults.SetDefaultGlobals();

        Assert.Same(first, xValue<int>.GetGlobal(""));
        Assert.False(_host.LogLines.Contains("Globals:Override:"));
        // A lookup that misses returns the very instance held under the default key and leaves a
        // GetFail log line that names the missing key.
        Assert.Same(first, xValue<int>.GetGlobal("nobody"));
        Assert.True(_host.LogLines.Contains("Globals:GetFail:nobody"));
    }

    [Fact]
    public void Reset_empties_the_registries_so_the_next_registration_starts_afresh()
    {
        ValueDefaults.SetDefaultGlobals();
        var before = xValue<float>.GetGlobal("");
        ValueDefaults.Reset();

        Assert.False(ValueDefaults.IsRegistered);
        Assert.Null(xValue<float>.GetGlobal(""));

        ValueDefaults.SetDefaultGlobals();
        // Compares references, because two separately created float defaults may well hold equal
        // values.
        Assert.NotSame(before, xValue<float>.GetGlobal(""));
    }
}
