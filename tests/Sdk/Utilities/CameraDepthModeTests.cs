/*
 * Checks which camera receives the depth flags of a CameraDepthMode component. Both tests build
 * their objects inactive, set the component's fields, and only then activate, so the component
 * sees its final settings when it first runs. The flags are then read back from every camera
 * involved, including those that must stay untouched.
 */
using Engine.Scenes;
using Engine.Testing;
using Quillon.Utilities;

namespace Tests.Sdk.Utilities;

/// <summary>The depth flags reach the camera the component points to, or the one beside it.</summary>
public sealed class CameraDepthModeTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Without_a_target_the_camera_on_the_same_object_gets_the_flags_and_a_target_elsewhere_takes_them_instead()
    {
        var runtime = _host.Runtime;
        var own = runtime.CreateObject("MainCamera", active: false);
        var ownCamera = own.AddComponent<Camera>();
        own.AddComponent<CameraDepthMode>().depthTextureMode = DepthTextureMode.Depth | DepthTextureMode.MotionVectors;
        var other = runtime.CreateObject("EffectsCamera").AddComponent<Camera>();
        var pointing = runtime.CreateObject("Pointing", active: false);
        var beside = pointing.AddComponent<Camera>();
        var mode = pointing.AddComponent<CameraDepthMode>();
        mode.targetCamera = other;
        mode.depthTextureMode = DepthTextureMode.DepthNormals;

        own.SetActive(true);
        pointing.SetActive(true);

        Assert.Equal(DepthTextureMode.Depth | DepthTextureMode.MotionVectors, ownCamera.DepthTextureMode);
        Assert.Equal(DepthTextureMode.DepthNormals, other.DepthTextureMode);
        // This camera sits on the same object as the component, but an explicit target replaces
        // it, so it keeps None.
        Assert.Equal(DepthTextureMode.None, beside.DepthTextureMode);
    }

    [Fact]
    public void A_copy_of_a_template_sets_its_own_camera_and_leaves_the_templates_alone()
    {
        var runtime = _host.Runtime;
        var template = runtime.CreateObject("CameraRig", active: false);
        var camera = template.AddComponent<Camera>();
        var mode = template.AddComponent<CameraDepthMode>();
        mode.targetCamera = camera;
        mode.depthTextureMode = DepthTextureMode.MotionVectors;

        // Instantiating must redirect targetCamera from the template's camera to the copy's own.
        // If the copy kept the old reference, its flags would land on the inactive template and
        // both assertions would fail.
        var copy = runtime.Instantiate(template);
        copy.SetActive(true);

        Assert.Equal(DepthTextureMode.MotionVectors, copy.GetComponent<Camera>()!.DepthTextureMode);
        Assert.Equal(DepthTextureMode.None, camera.DepthTextureMode);
    }
}
