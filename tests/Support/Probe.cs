/*
 * Records the lifecycle hooks a component receives, in the order they arrive, so that tests can
 * compare them with an expected list. Probes sharing one Journal interleave their lines, and Tag
 * tells them apart.
 */
using Engine.Scenes;

namespace Tests.Support;

/// <summary>A component that writes each hook it receives into its journal as "Tag:hook".</summary>
public sealed class Probe : Component
{
    /// <summary>
    /// While this is null, hooks are silently dropped, so assign it before activation to catch the
    /// wake line.
    /// </summary>
    public Journal? Journal;
    public string Tag = "P";

    protected override void OnWake() => Journal?.Add(Tag + ":wake");

    protected override void OnEnable() => Journal?.Add(Tag + ":enable");

    protected override void OnStart() => Journal?.Add(Tag + ":start");

    protected override void OnUpdate() => Journal?.Add(Tag + ":update");

    protected override void OnLateUpdate() => Journal?.Add(Tag + ":late");

    protected override void OnDisable() => Journal?.Add(Tag + ":disable");

    protected override void OnDestroy() => Journal?.Add(Tag + ":destroy");

    protected override void OnApplicationPause(bool paused) => Journal?.Add(Tag + ":pause:" + paused);

    protected override void OnApplicationQuit() => Journal?.Add(Tag + ":quit");
}
