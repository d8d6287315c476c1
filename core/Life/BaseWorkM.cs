using System.Globalization;
using Engine.Scenes;

namespace Core;

/// <summary>
/// A framework component with the two switches every framework object has: <see cref="CanWork"/>, which silences
/// every life cycle handler of the chain while false, and <see cref="CanDebug"/>, which reads false at run time.
/// </summary>
public abstract class BaseWorkM : BaseMainM, IDebug
{
#pragma warning disable IDE0044 // Instantiate copies authored fields and skips readonly ones.
    [Authored]
    private BaseWorkInfo baseWork = new();
#pragma warning restore IDE0044

    /// <summary>Gets the object the debug lines are about: the component itself.</summary>
    public virtual EngineObject HostObject => this;

    /// <summary>
    /// Gets false: debug lines are off at run time whatever is stored. Setting a different value logs
    /// "{name}:CanDebug:{value}", stores it and runs <see cref="SetDebug"/>.
    /// </summary>
    public virtual bool CanDebug
    {
        get => false;
        set
        {
            if (value == baseWork.canDebug)
            {
                return;
            }

            FrameworkLog.Info(this, string.Format(CultureInfo.InvariantCulture, "{0}:CanDebug:{1}", Name, value));
            baseWork.canDebug = value;
            SetDebug();
        }
    }

    /// <summary>Gets or sets whether the component does anything; while false every handler of the chain is ignored.</summary>
    public bool CanWork
    {
        get => baseWork.canWork;
        set => baseWork.canWork = value;
    }

    /// <summary>Gets whether the component may be enabled.</summary>
    public virtual bool CanEnable => true;

    /// <summary>Gets or sets the engine's enabled flag; enabling happens only when <see cref="CanEnable"/> is true.</summary>
    public new bool Enabled
    {
        get => base.Enabled;
        set
        {
            if (!value)
            {
                base.Enabled = false;
            }
            else if (CanEnable)
            {
                base.Enabled = true;
            }
        }
    }

    /// <summary>Gets the stored switches.</summary>
    internal BaseWorkInfo BaseWork => baseWork;

    /// <summary>What the editor runs when it validates the object: <see cref="OnValidatedForced"/>, <see cref="SetDebug"/>, then <see cref="OnValidated"/> when <see cref="CanWork"/>.</summary>
    public void Validate()
    {
        OnValidatedForced();
        SetDebug();
        if (CanWork)
        {
            OnValidated();
        }
    }

    /// <summary>Passes the debug set-up on to what the component holds; nothing here.</summary>
    protected virtual void SetDebug()
    {
    }

    /// <summary>Runs at every validation; nothing here.</summary>
    protected virtual void OnValidatedForced()
    {
    }

    /// <summary>Runs at validation while the component works; nothing here.</summary>
    protected virtual void OnValidated()
    {
    }
}
