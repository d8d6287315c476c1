namespace Core;

/// <summary>
/// A framework asset that initialises while it is loaded: <see cref="OnInit"/>(true) when the engine enables it and
/// <see cref="OnInit"/>(false) when it disables it.
/// </summary>
/// <remarks>
/// Unlike <see cref="BaseInitM"/>, the debug set-up runs after <see cref="OnInit"/>. Handlers do nothing while
/// <see cref="BaseWorkS.CanWork"/> is false.
/// </remarks>
public abstract class BaseInitS : BaseWorkS
{
    private bool isInit;

    /// <summary>Gets whether the asset is initialised.</summary>
    public bool IsInit => isInit;

    /// <summary>Initialises or de-initialises when <paramref name="value"/> differs from the state: stores it, <see cref="OnInit"/>, then the debug set-up.</summary>
    public void Init(bool value)
    {
        if (value == isInit)
        {
            return;
        }

        isInit = value;
        OnInit(value);
        SetDebug();
    }

    /// <summary>The editor's "ReInit": de-initialises and initialises again (or the other way round) while the asset works.</summary>
    public void ReInit()
    {
        if (!CanWork)
        {
            return;
        }

        Init(!isInit);
        Init(!isInit);
    }

    /// <summary>Runs when the asset initialises (true) or de-initialises (false); nothing here.</summary>
    protected virtual void OnInit(bool init)
    {
    }

    /// <summary>The enable handler: initialises when not initialised.</summary>
    protected override void OnEnable()
    {
        if (!CanWork || isInit)
        {
            return;
        }

        isInit = true;
        OnInit(true);
        SetDebug();
    }

    /// <summary>The disable handler: de-initialises when initialised.</summary>
    protected override void OnDisable()
    {
        if (!CanWork || !isInit)
        {
            return;
        }

        isInit = false;
        OnInit(false);
        SetDebug();
    }
}
