namespace Core;

/// <summary>Raises <see cref="eventLong"/> with every change of the numbers in <see cref="target"/> and <see cref="targetMono"/> while the component is active.</summary>
public sealed class OnValueLong : OnValue
{
    /// <summary>The asset carriers listened to, in order; missing entries are skipped (set by code or content).</summary>
    public NodeLong?[] target = [];

    /// <summary>The component carriers listened to after <see cref="target"/>, in order; missing entries are skipped (set by code or content).</summary>
    public MonoLong?[] targetMono = [];

    /// <summary>Raised with the value at every change, and at registration when <see cref="BaseRegisterM.OnRegister"/> is set.</summary>
    public EventLong eventLong = new();

    /// <summary>Raises <see cref="eventLong"/> with <paramref name="value"/>, under the empty view id when <see cref="OnValue.forceClient"/> is set.</summary>
    public void OnCall(long value)
    {
        TryForceClient();
        eventLong.Invoke(value);
        TryRestoreLastClient();
    }

    /// <inheritdoc />
    protected override bool TryRegister(bool register) => RegisterTargets<long>(register, target, targetMono, OnCall);
}
