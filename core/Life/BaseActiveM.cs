namespace Core;

/// <summary>
/// A framework component with a uniform life cycle: <see cref="Awaked"/>, <see cref="Started"/>,
/// <see cref="OnEnabled"/>, <see cref="OnDisabled"/>, <see cref="OnDestroyed"/>, and one <see cref="OnActive"/>
/// callback whenever <see cref="IsActive"/> changes.
/// </summary>
/// <remarks>
/// <para>Order: wake → <see cref="Awaked"/> (inactive); start → <see cref="Started"/>, then <see cref="OnEnabled"/>
/// and <see cref="OnActive"/>(true); each disable → <see cref="OnDisabled"/>, <see cref="OnActive"/>(false); each later
/// enable → <see cref="OnEnabled"/>, <see cref="OnActive"/>(true); destroy → <see cref="OnDestroyed"/>. The engine's
/// enable that precedes the first start is ignored, so <see cref="OnEnabled"/> first runs at start, after
/// <see cref="Started"/>.</para>
/// <para>Every handler does nothing while <see cref="BaseWorkM.CanWork"/> is false, looks for the view first and runs
/// its hook under the component's view id.</para>
/// </remarks>
public abstract class BaseActiveM : BaseWorkerM
{
    private bool isStarted;
    private bool isActive;

    /// <summary>Gets whether the component has started.</summary>
    public bool IsStarted => isStarted;

    /// <summary>
    /// Gets whether the component is active (started, enabled and working). Setting a different value while the
    /// component works stores it and runs <see cref="OnActive"/> under the component's view.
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

    /// <summary>Runs when the component wakes.</summary>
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

    /// <summary>Runs once, before the component's first frame.</summary>
    protected virtual void Started()
    {
    }

    /// <summary>The start handler: <see cref="Started"/>, marks the component started, then runs the enable handler.</summary>
    protected override void OnStart()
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

    /// <summary>Runs each time the started component is enabled.</summary>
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

    /// <summary>Runs each time the component is disabled.</summary>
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

    /// <summary>Runs when the component is destroyed.</summary>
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
