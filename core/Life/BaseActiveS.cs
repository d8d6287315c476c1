namespace Core;

/// <summary>
/// A framework asset with the life cycle of <see cref="BaseActiveM"/>: <see cref="Awaked"/>, <see cref="Started"/>,
/// <see cref="OnEnabled"/>, <see cref="OnDisabled"/>, <see cref="OnDestroyed"/> and <see cref="OnActive"/>.
/// </summary>
/// <remarks>
/// The engine wakes, enables, disables and destroys assets but never starts them, and the enable handler waits for
/// the start exactly as for components. So unless a subclass runs the start handler (<see cref="OnStart"/>) itself,
/// an asset's <see cref="OnEnabled"/> and <see cref="OnActive"/>(true) do not run. Every handler does nothing while
/// <see cref="BaseWorkS.CanWork"/> is false and runs its hook under the asset's view id.
/// </remarks>
public abstract class BaseActiveS : BaseWorkerS
{
    private bool isStarted;
    private bool isActive;

    /// <summary>Gets whether the asset was started.</summary>
    public bool IsStarted => isStarted;

    /// <summary>
    /// Gets whether the asset is active. Setting a different value while the asset works stores it and runs
    /// <see cref="OnActive"/> under the asset's view.
    /// </summary>
    public bool IsActive
    {
        get => isActive;
        protected set
        {
            if (!CanWork || value == isActive)
            {
                return;
            }

            isActive = value;
            FindView();
            using (ViewScope.Enter(ViewId))
            {
                OnActive(value);
            }
        }
    }

    /// <summary>Runs when the asset wakes.</summary>
    protected virtual void Awaked()
    {
    }

    /// <summary>The wake handler: <see cref="Awaked"/>, then inactive.</summary>
    protected override void OnWake()
    {
        if (!CanWork)
        {
            return;
        }

        FindView();
        using (ViewScope.Enter(ViewId))
        {
            Awaked();
        }

        IsActive = false;
    }

    /// <summary>Runs once when the asset is started.</summary>
    protected virtual void Started()
    {
    }

    /// <summary>The start handler (the engine never runs it for assets): <see cref="Started"/>, marks the asset started, then runs the enable handler.</summary>
    protected virtual void OnStart()
    {
        if (!CanWork)
        {
            return;
        }

        FindView();
        using (ViewScope.Enter(ViewId))
        {
            Started();
        }

        isStarted = true;
        OnEnable();
    }

    /// <summary>Runs each time the started asset is enabled.</summary>
    protected virtual void OnEnabled()
    {
    }

    /// <summary>The enable handler, which waits for the start: <see cref="OnEnabled"/>, then active.</summary>
    protected override void OnEnable()
    {
        if (!CanWork || !isStarted)
        {
            return;
        }

        FindView();
        using (ViewScope.Enter(ViewId))
        {
            OnEnabled();
        }

        IsActive = true;
    }

    /// <summary>Runs each time the asset is disabled (unloaded).</summary>
    protected virtual void OnDisabled()
    {
    }

    /// <summary>The disable handler: <see cref="OnDisabled"/>, then inactive.</summary>
    protected override void OnDisable()
    {
        if (!CanWork)
        {
            return;
        }

        FindView();
        using (ViewScope.Enter(ViewId))
        {
            OnDisabled();
        }

        IsActive = false;
    }

    /// <summary>Runs when the asset is destroyed.</summary>
    protected virtual void OnDestroyed()
    {
    }

    /// <summary>The destroy handler: <see cref="OnDestroyed"/>, then inactive.</summary>
    protected override void OnDestroy()
    {
        if (!CanWork)
        {
            return;
        }

        FindView();
        using (ViewScope.Enter(ViewId))
        {
            OnDestroyed();
        }

        IsActive = false;
    }

    /// <summary>Runs when <see cref="IsActive"/> changes, with the new value.</summary>
    protected virtual void OnActive(bool value)
    {
    }
}
