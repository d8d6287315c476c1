namespace Core;

/// <summary>Raises <see cref="eventString"/> with every change of the texts in <see cref="target"/> and <see cref="targetMono"/> while the component is active.</summary>
public sealed class OnValueString : OnValue
{
    /// <summary>The asset carriers listened to, in order; missing entries are skipped (set by code or content).</summary>
    public NodeString?[] target = [];

    /// <summary>The component carriers listened to after <see cref="target"/>, in order; missing entries are skipped (set by code or content).</summary>
    public MonoString?[] targetMono = [];

    /// <summary>Raised with the value at every change, and at registration when <see cref="BaseRegisterM.OnRegister"/> is set.</summary>
    public EventString eventString = new();

    /// <summary>Raises <see cref="eventString"/> with <paramref name="value"/>, under the empty view id when <see cref="OnValue.forceClient"/> is set.</summary>
    public void OnCall(string value)
    {
        TryForceClient();
        eventString.Invoke(value);
        TryRestoreLastClient();
    }

    /// <inheritdoc />
    protected override bool TryRegister(bool register) => RegisterTargets<string>(register, target, targetMono, OnCall);
}
