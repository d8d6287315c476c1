using System.Collections;
using Engine.Routines;
using Engine.Runtime;

namespace Engine.Scenes;

/// <summary>
/// A piece of behaviour attached to a scene object.
/// </summary>
/// <remarks>
/// Hooks run on the main thread in this order: <see cref="OnWake"/> once, the first time the object is active in
/// hierarchy; <see cref="OnEnable"/> each time it becomes active and enabled; <see cref="OnStart"/> once, at step 2
/// of the first frame that begins after it woke (deferred until it is enabled); then every frame
/// <see cref="OnUpdate"/> and <see cref="OnLateUpdate"/>; <see cref="OnDisable"/> when it stops being active and
/// enabled; <see cref="OnDestroy"/> when it is taken out (only if it woke). A hook that throws is logged and the
/// frame goes on. Frame routines started on a component stop when it is disabled or destroyed.
/// </remarks>
public abstract class Component : EngineObject
{
    private bool _enabled = true;

    /// <summary>Gets the scene object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>Gets the transform of the component's object.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>Gets the runtime the component lives in.</summary>
    public EngineRuntime Runtime => SceneObject.Runtime;

    /// <summary>Gets or sets the object's name (components share their object's name).</summary>
    public override string Name
    {
        get => SceneObject?.Name ?? "";
        set
        {
            if (SceneObject is not null)
            {
                SceneObject.Name = value;
            }
        }
    }

    /// <summary>Gets or sets the enabled flag; a change runs the enable or disable hook at once when the object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (SceneObject is not null && !IsDestroyed)
            {
                Runtime.LifeCycle.OnEnabledChanged(this);
            }
        }
    }

    /// <summary>Gets whether the component is enabled and its object active in hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject is not null && SceneObject.ActiveInHierarchy;

    internal bool Woke { get; set; }

    internal bool Started { get; set; }

    internal bool EnableHookCalled { get; set; }

    internal bool PendingStart { get; set; }

    internal int UpdateSlot { get; set; } = -1;

    internal bool EnabledFlag => _enabled;

    /// <summary>Starts a frame routine owned by this component; it runs at once up to its first wait.</summary>
    /// <returns>The routine's handle, or null (with an error logged) when the component is not active and enabled.</returns>
    public Routine? StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    /// <summary>Stops a routine of this component.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Copies a template object with its descendants and components (see <see cref="EngineRuntime.Instantiate"/>).</summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null) => Runtime.Instantiate(template, parent);

    /// <summary>Marks an object or component for destruction at the end of the frame.</summary>
    public void Destroy(EngineObject? target) => Runtime.Destroy(target);

    internal void CallWake() => OnWake();

    internal void CallEnable() => OnEnable();

    internal void CallStart() => OnStart();

    internal void CallUpdate() => OnUpdate();

    internal void CallLateUpdate() => OnLateUpdate();

    internal void CallDisable() => OnDisable();

    internal void CallDestroy() => OnDestroy();

    internal void CallApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void CallApplicationFocus(bool focused) => OnApplicationFocus(focused);

    internal void CallApplicationQuit() => OnApplicationQuit();

    /// <summary>Runs once, the first time the object is active in hierarchy.</summary>
    protected virtual void OnWake()
    {
    }

    /// <summary>Runs each time the component becomes active and enabled.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Runs once before the component's first update.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Runs every frame at the update step while active and enabled.</summary>
    protected virtual void OnUpdate()
    {
    }

    /// <summary>Runs every frame at the late update step while active and enabled.</summary>
    protected virtual void OnLateUpdate()
    {
    }

    /// <summary>Runs when the component stops being active and enabled.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Runs when the component is taken out, if it woke.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>Runs when the application is paused (window minimised) or resumed.</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Runs when the application gains or loses focus.</summary>
    protected virtual void OnApplicationFocus(bool focused)
    {
    }

    /// <summary>Runs when the application is about to quit.</summary>
    protected virtual void OnApplicationQuit()
    {
    }
}
