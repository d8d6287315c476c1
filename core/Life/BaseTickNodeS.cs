namespace Core;

/// <summary>
/// A tickable framework asset that ticks on every change of the float value <see cref="tickTime"/>:
/// while registered, <see cref="BaseTickS.TickMulti"/> listens to it with the view id, order and on-register flag.
/// </summary>
public abstract class BaseTickNodeS : BaseTickS
{
    /// <summary>The value whose changes tick this object (set by content or code).</summary>
    public NodeFloat? tickTime;

    private Action<float>? _tick;
    private NodeFloat? _registeredTo;

    /// <summary>Registers or unregisters <see cref="BaseTickS.TickMulti"/> on <see cref="tickTime"/>.</summary>
    /// <returns><paramref name="register"/>.</returns>
    protected override bool TryRegister(bool register)
    {
        _tick ??= TickMulti;

        // Unregister from the value that was registered, even if tickTime was changed meanwhile.
        var target = register ? tickTime : _registeredTo;
        target?.Listener(register, _tick, ViewId, Order, OnRegister);
        _registeredTo = register ? tickTime : null;
        return register;
    }
}
