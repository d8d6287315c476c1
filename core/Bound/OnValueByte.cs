namespace Core;

/// <summary>Raises <see cref="eventByte"/> with every change of the bytes in <see cref="target"/> and <see cref="targetMono"/> while the component is active.</summary>
public sealed class OnValueByte : OnValue
{
    /// <summary>The asset carriers listened to, in order; missing entries are skipped (set by code or content).</summary>
    public NodeByte?[] target = [];

    /// <summary>The component carriers listened to after <see cref="target"/>, in order; missing entries are skipped (set by code or content).</summary>
    public MonoByte?[] targetMono = [];

    /// <summary>Raised with the value at every change, and at registration when <see cref="BaseRegisterM.OnRegister"/> is set.</summary>
    public EventByte eventByte = new();

    /// <summary>Raises <see cref="eventByte"/> with <paramref name="value"/>, under the empty view id when <see cref="OnValue.forceClient"/> is set.</summary>
    public void OnCall(byte value)
    {
        TryForceClient();
        eventByte.Invoke(value);
        TryRestoreLastClient();
    }

    /// <inheritdoc />
    protected override bool TryRegister(bool register) => RegisterTargets<byte>(register, target, targetMono, OnCall);
}
