namespace Core;

/// <summary>Raises <see cref="eventPlain"/> at every assignment of the empty values in <see cref="target"/> and <see cref="targetMono"/> while the component is active.</summary>
/// <remarks>The empty value is never compared, so every assignment is heard, even of the same (only) value.</remarks>
public sealed class OnValueVoid : OnValue
{
    /// <summary>The asset carriers listened to, in order; missing entries are skipped (set by code or content).</summary>
    public NodeVoid?[] target = [];

    /// <summary>The component carriers listened to after <see cref="target"/>, in order; missing entries are skipped (set by code or content).</summary>
    public MonoVoid?[] targetMono = [];

    /// <summary>Raised at every assignment, and at registration when <see cref="BaseRegisterM.OnRegister"/> is set.</summary>
    public EventPlain eventPlain = new();

    /// <summary>Raises <see cref="eventPlain"/>, under the empty view id when <see cref="OnValue.forceClient"/> is set.</summary>
    public void OnCall(Void value)
    {
        TryForceClient();
        eventPlain.Invoke();
        TryRestoreLastClient();
    }

    /// <inheritdoc />
    protected override bool TryRegister(bool register) => RegisterTargets<Void>(register, target, targetMono, OnCall);
}
