namespace Core;

/// <summary>Raises <see cref="eventInt"/> with every change of the numbers in <see cref="target"/> and <see cref="targetMono"/> while the component is active.</summary>
public sealed class OnValueInt : OnValue
{
    /// <summary>The asset carriers listened to, in order; missing entries are skipped (set by code or content).</summary>
    public NodeInt?[] target = [];

    /// <summary>The component carriers listened to after <see cref="target"/>, in order; missing entries are skipped (set by code or content).</summary>
    public MonoInt?[] targetMono = [];

    /// <summary>Raised with the value at every change, and at registration when <see cref="BaseRegisterM.OnRegister"/> is set.</summary>
    public EventInt eventInt = new();

    /// <summary>Raises <see cref="eventInt"/> with <paramref name="value"/>, under the empty view id when <see cref="OnValue.forceClient"/> is set.</summary>
    public void OnCall(int value)
    {
        TryForceClient();
        eventInt.Invoke(value);
        TryRestoreLastClient();
    }

    /// <inheritdoc />
    protected override bool TryRegister(bool register) => RegisterTargets<int>(register, target, targetMono, OnCall);
}
