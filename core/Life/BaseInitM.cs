using Engine.Scenes;

namespace Core;

/// <summary>
/// A framework component that initialises exactly once per activation: <see cref="OnInit"/>(true) at its wake or at
/// the first <see cref="MnThread"/> drain after its construction, whichever comes first, and <see cref="OnInit"/>(false)
/// when it is destroyed.
/// </summary>
/// <remarks>
/// Construction only schedules <see cref="TryInit"/> on the dispatcher (view id "", order 0), so a component built
/// while the scene loads, even one that never wakes, still initialises in the first frame's late update. Handlers do
/// nothing while <see cref="BaseWorkM.CanWork"/> is false.
/// </remarks>
public abstract class BaseInitM : BaseWorkM
{
    private bool isInit;

    /// <summary>Builds the component and schedules its initialisation on the dispatcher.</summary>
    protected BaseInitM() => MnThread.Schedule(TryInit, "", 0, this);

    /// <summary>Gets whether the component is initialised.</summary>
    public bool IsInit => isInit;

    /// <summary>Initialises or de-initialises when <paramref name="value"/> differs from the state: stores it, the debug set-up, then <see cref="OnInit"/>.</summary>
    public void Init(bool value)
    {
        if (value == isInit)
        {
            return;
        }

        isInit = value;
        SetDebug();
        OnInit(value);
    }

    /// <summary>Runs the wake handler; a component destroyed before the drain is left alone.</summary>
    public void TryInit()
    {
        if (!this.IsAlive())
        {
            return;
        }

        OnWake();
    }

    /// <summary>The editor's "ReInit": de-initialises and initialises again (or the other way round) while the component works.</summary>
    public void ReInit()
    {
        if (!CanWork)
        {
            return;
        }

        Init(!isInit);
        Init(!isInit);
    }

    /// <summary>Runs when the component initialises (true) or de-initialises (false); nothing here.</summary>
    protected virtual void OnInit(bool init)
    {
    }

    /// <summary>The wake handler: initialises.</summary>
    protected override void OnWake()
    {
        if (CanWork)
        {
            Init(true);
        }
    }

    /// <summary>The destroy handler: de-initialises.</summary>
    protected override void OnDestroy()
    {
        if (CanWork)
        {
            Init(false);
        }
    }
}
