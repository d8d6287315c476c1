namespace Core;

/// <summary>A framework object that registers listeners while it is active: its place among a value's listeners and whether it asks for the current value.</summary>
public interface BaseRegisterI : BaseWorkerI, IDebug
{
    /// <summary>Gets or sets the order key passed to every listener registration.</summary>
    int Order { get; set; }

    /// <summary>Gets or sets whether registration asks for the current value at once.</summary>
    bool OnRegister { get; set; }
}
