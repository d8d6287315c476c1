using System.Globalization;
using Engine.Scenes;

namespace Core;

/// <summary>
/// A framework asset with the two switches every framework object has: <see cref="CanWork"/>, which silences every
/// life cycle handler of the chain while false, and <see cref="CanDebug"/>, which reads false at run time.
/// </summary>
public abstract class BaseWorkS : BaseMainS, IDebug
{
    private readonly BaseWorkInfo baseWork = new();

    /// <summary>Gets the object the debug lines are about: the asset itself.</summary>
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

    /// <summary>Gets or sets whether the asset does anything; while false every handler of the chain is ignored.</summary>
    public bool CanWork
    {
        get => baseWork.canWork;
        set => baseWork.canWork = value;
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

    /// <summary>Passes the debug set-up on to what the asset holds; nothing here.</summary>
    protected virtual void SetDebug()
    {
    }

    /// <summary>Runs at every validation; nothing here.</summary>
    protected virtual void OnValidatedForced()
    {
    }

    /// <summary>Runs at validation while the asset works; nothing here.</summary>
    protected virtual void OnValidated()
    {
    }
}
