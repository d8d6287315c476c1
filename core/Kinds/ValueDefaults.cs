using Engine.Graphics;
using Engine.Hosting;
using Engine.Scenes;
using Newtonsoft.Json.Linq;

namespace Core;

/// <summary>
/// Registers one default instance of every value kind under the empty key before the first scene loads, so that a
/// registry lookup of a key nobody registered still finds a value of the right kind.
/// </summary>
/// <remarks>
/// The engine runs <see cref="SetDefaultGlobals"/> at <see cref="StartupStage.BeforeSceneLoad"/>; running it again does
/// nothing. Each default instance is initialised first, so it reads its kind's editor value ("" for text, an empty
/// object for JSON objects) rather than an unset one.
/// </remarks>
public static class ValueDefaults
{
    // One entry per registry: how to fill it with a default instance and how to empty it again.
    private static readonly (Action Register, Action Forget)[] Registries =
    [
        (Register<ValueAnimationCurve, AnimationCurve?>, xValue<AnimationCurve?>.ResetGlobals),
        (Register<ValueBool, bool>, xValue<bool>.ResetGlobals),
        (Register<ValueBoolArray, bool[]?>, xValue<bool[]?>.ResetGlobals),
        (Register<ValueByte, byte>, xValue<byte>.ResetGlobals),
        (Register<ValueCamera, Camera?>, xValue<Camera?>.ResetGlobals),
        (Register<ValueColor, Color>, xValue<Color>.ResetGlobals),
        (Register<ValueCustom, ValueCustom.Token>, xValue<ValueCustom.Token>.ResetGlobals),
        (Register<ValueFloat, float>, xValue<float>.ResetGlobals),
        (Register<ValueFloatArray, float[]?>, xValue<float[]?>.ResetGlobals),
        (Register<ValueSceneObject, SceneObject?>, xValue<SceneObject?>.ResetGlobals),
        (Register<ValueInt, int>, xValue<int>.ResetGlobals),
        (Register<ValueIntArray, int[]?>, xValue<int[]?>.ResetGlobals),
        (Register<ValueJObject, JObject?>, xValue<JObject?>.ResetGlobals),
        (Register<ValueLong, long>, xValue<long>.ResetGlobals),
        (Register<ValueMaterial, Material?>, xValue<Material?>.ResetGlobals),
        (Register<ValueSprite, Sprite?>, xValue<Sprite?>.ResetGlobals),
        (Register<ValueString, string>, xValue<string>.ResetGlobals),
        (Register<ValueTextAsset, TextAsset?>, xValue<TextAsset?>.ResetGlobals),

        // Both texture kinds hold the engine's pictures and so share one registry: one default serves both, and a
        // second one would only replace the first with an override warning.
        (Register<ValueTexture, Picture?>, xValue<Picture?>.ResetGlobals),
        (Register<ValueTransform, Transform?>, xValue<Transform?>.ResetGlobals),
        (Register<ValueVoid, Void>, xValue<Void>.ResetGlobals),
    ];

    private static bool _registered;

    /// <summary>Gets whether the default instances have been registered.</summary>
    public static bool IsRegistered => _registered;

    /// <summary>Registers a default instance of every kind under the empty key, once.</summary>
    [RunAtStartup(StartupStage.BeforeSceneLoad)]
    public static void SetDefaultGlobals()
    {
        if (_registered)
        {
            return;
        }

        _registered = true;
        foreach (var (register, _) in Registries)
        {
            register();
        }
    }

    /// <summary>Empties every kind's registry and forgets that the defaults were registered (tests share the registries).</summary>
    internal static void Reset()
    {
        _registered = false;
        foreach (var (_, forget) in Registries)
        {
            forget();
        }
    }

    private static void Register<TKind, V>()
        where TKind : xValue<V>, new()
    {
        var kind = new TKind();
        kind.Init(true);
        kind.Globalize();
    }
}
