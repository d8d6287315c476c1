using Engine.Scenes;

namespace Core;

/// <summary>
/// An asset of which one live instance per type exists: <see cref="ins"/>. The first asset loaded becomes the
/// instance; another one loaded while it lives is refused with the warning "{name}:Skipped".
/// </summary>
/// <remarks>
/// Wake and enable try to become the instance; the instance runs <see cref="Awaked"/> at its wake. Disabling any
/// asset of the type clears the instance, also when that asset was not the instance. Every handler does nothing
/// while <see cref="BaseWorkS.CanWork"/> is false. Debug lines are off, since <see cref="BaseWorkS.CanDebug"/> reads false.
/// </remarks>
/// <typeparam name="T">The singleton's own type.</typeparam>
public abstract class SingletonS<T> : BaseWorkS
    where T : SingletonS<T>
{
    private static T? instance;

    /// <summary>Gets the live instance, or null when there is none (a destroyed asset counts as absent).</summary>
    public static T? ins => instance.IsAlive() ? instance : null;

    /// <summary>Becomes the instance when there is none; when another asset is the instance, logs "{name}:Skipped".</summary>
    public void SetInstance()
    {
        LogDebug(":SetInstance");
        var current = ins;
        if (current is null)
        {
            LogDebug(":Set");
            instance = (T)this;
        }
        else if (!ReferenceEquals(current, this))
        {
            FrameworkLog.Warning(this, Name + ":Skipped");
        }
    }

    /// <summary>Runs the wake handler now, for code that needs the instance before the engine wakes it.</summary>
    public void WakeNow() => OnWake();

    /// <summary>Forgets the instance of this type (tests share this process-wide state).</summary>
    internal static void ResetInstance() => instance = null;

    /// <summary>Runs when this asset wakes as the instance.</summary>
    protected virtual void Awaked()
    {
    }

    /// <summary>Runs when the instance is destroyed while still the instance.</summary>
    protected virtual void OnDestroyed()
    {
    }

    /// <summary>The wake handler: <see cref="SetInstance"/>, then <see cref="Awaked"/> when this is the instance.</summary>
    protected override void OnWake()
    {
        if (!CanWork)
        {
            return;
        }

        SetInstance();
        if (ReferenceEquals(ins, this))
        {
            LogDebug(":Awaked");
            Awaked();
        }
    }

    /// <summary>The enable handler: <see cref="SetInstance"/>.</summary>
    protected override void OnEnable()
    {
        if (CanWork)
        {
            SetInstance();
        }
    }

    /// <summary>The disable handler: clears the instance, whichever asset holds it.</summary>
    protected override void OnDisable()
    {
        if (CanWork)
        {
            instance = null;
        }
    }

    /// <summary>The destroy handler: when this is the instance, <see cref="OnDestroyed"/> and the instance is cleared.</summary>
    protected override void OnDestroy()
    {
        if (!CanWork || !ReferenceEquals(ins, this))
        {
            return;
        }

        LogDebug(":OnDestroyed");
        OnDestroyed();
        instance = null;
    }

    private void LogDebug(string step)
    {
        if (CanDebug)
        {
            FrameworkLog.Warning(this, Name + step);
        }
    }
}
