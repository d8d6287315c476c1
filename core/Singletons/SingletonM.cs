using Engine.Scenes;

namespace Core;

/// <summary>
/// A component of which one live instance per type exists: <see cref="ins"/>. When another one wakes, the newest
/// wins unless the current instance is primary and the newcomer is not; the loser's whole object is destroyed.
/// </summary>
/// <remarks>
/// <para>Wake: when no live instance remains after the replacement rule, this one becomes <see cref="ins"/> and
/// <see cref="Awaked"/> runs; otherwise its object is destroyed at the end of the frame. Two primary objects behave
/// like two ordinary ones. A destroyed instance counts as absent, although nothing clears <see cref="ins"/> when the
/// engine destroys it.</para>
/// <para>Start runs <see cref="Started"/>; enable, disable and destroy run <see cref="OnEnabled"/>,
/// <see cref="OnDisabled"/> and <see cref="OnDestroyed"/> only on the instance. Every handler does nothing while
/// <see cref="BaseWorkM.CanWork"/> is false. Debug lines (off, since <see cref="BaseWorkM.CanDebug"/> reads false)
/// are warnings: the object's name followed by the step.</para>
/// </remarks>
/// <typeparam name="T">The singleton's own type.</typeparam>
public abstract class SingletonM<T> : SingletonBase
    where T : SingletonM<T>
{
    /// <summary>The last object that became the instance; kept when <see cref="ins"/> is cleared.</summary>
    protected static SingletonM<T>? insBase;

    private static T? instance;

    [Authored]
    private bool isPrimary;

    /// <summary>Gets the live instance, or null when there is none (a destroyed instance counts as absent).</summary>
    public static T? ins => instance.IsAlive() ? instance : null;

    /// <summary>Gets or sets whether this object stays the instance when an ordinary one wakes after it.</summary>
    public bool IsPrimary
    {
        get => isPrimary;
        set => isPrimary = value;
    }

    /// <summary>Runs the wake handler now, for code that needs the instance before the engine wakes it.</summary>
    public void WakeNow() => OnWake();

    /// <summary>Gives up the instance (when this is it) and destroys this object's whole scene object at the end of the frame.</summary>
    public void Destroy()
    {
        LogDebug(":Destroy");
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }

        Runtime.Destroy(SceneObject);
    }

    /// <summary>Gives up the instance (when this is it) and destroys this object's whole scene object at once.</summary>
    public void DestroyImmediate()
    {
        LogDebug(":DestroyImmediate");
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }

        Runtime.DestroyNow(SceneObject);
    }

    /// <summary>Forgets the instance of this type (tests share this process-wide state).</summary>
    internal static void ResetInstance()
    {
        instance = null;
        insBase = null;
    }

    /// <summary>Runs when this object becomes the instance.</summary>
    protected virtual void Awaked()
    {
    }

    /// <summary>The wake handler: the replacement rule, then either becoming the instance or destroying this object.</summary>
    protected override void OnWake()
    {
        if (!CanWork || ReferenceEquals(instance, this))
        {
            return;
        }

        TryReplace();
        if (ins is null)
        {
            LogDebug(":Awaked");
            insBase = this;
            instance = (T)this;
            Awaked();
        }
        else
        {
            Destroy();
        }
    }

    /// <summary>Runs once, before the first frame.</summary>
    protected virtual void Started()
    {
    }

    /// <summary>The start handler: <see cref="Started"/>.</summary>
    protected override void OnStart()
    {
        if (!CanWork)
        {
            return;
        }

        LogDebug(":Started");
        Started();
    }

    /// <summary>Runs after <see cref="Init"/>; nothing here.</summary>
    protected virtual void Inited()
    {
    }

    /// <summary>Initialises the singleton (subclasses call it, typically from <see cref="Awaked"/>): runs <see cref="Inited"/>.</summary>
    protected virtual void Init()
    {
        LogDebug(":TryInit");
        Inited();
    }

    /// <summary>Runs each time the instance is enabled.</summary>
    protected virtual void OnEnabled()
    {
    }

    /// <summary>The enable handler: <see cref="OnEnabled"/> when this is the instance.</summary>
    protected override void OnEnable()
    {
        if (!CanWork || !ReferenceEquals(ins, this))
        {
            return;
        }

        LogDebug(":OnEnabled");
        OnEnabled();
    }

    /// <summary>Runs each time the instance is disabled.</summary>
    protected virtual void OnDisabled()
    {
    }

    /// <summary>The disable handler: <see cref="OnDisabled"/> when this is the instance.</summary>
    protected override void OnDisable()
    {
        if (!CanWork || !ReferenceEquals(ins, this))
        {
            return;
        }

        LogDebug(":OnDisabled");
        OnDisabled();
    }

    /// <summary>Runs when the instance is destroyed.</summary>
    protected virtual void OnDestroyed()
    {
    }

    /// <summary>The destroy handler: <see cref="OnDestroyed"/> when this is the instance; the instance is not cleared.</summary>
    protected override void OnDestroy()
    {
        if (!CanWork || !ReferenceEquals(ins, this))
        {
            return;
        }

        LogDebug(":OnDestroyed");
        OnDestroyed();
    }

    // The live instance stays when it is primary and this object is not; otherwise it goes at once.
    private void TryReplace()
    {
        var current = ins;
        if (current is null || (current.isPrimary && !isPrimary))
        {
            return;
        }

        current.DestroyImmediate();
        LogDebug(":Replaced");
    }

    private void LogDebug(string step)
    {
        if (CanDebug)
        {
            FrameworkLog.Warning(this, Name + step);
        }
    }
}
