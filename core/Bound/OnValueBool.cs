namespace Core;

/// <summary>Raises <see cref="eventBool"/> with every change of the truth values in <see cref="target"/> and <see cref="targetMono"/> while the component is active.</summary>
public sealed class OnValueBool : OnValue
{
    /// <summary>The asset carriers listened to, in order; missing entries are skipped (set by code or content).</summary>
    public NodeBool?[] target = [];

    /// <summary>The component carriers listened to after <see cref="target"/>, in order; missing entries are skipped (set by code or content).</summary>
    public MonoBool?[] targetMono = [];

    /// <summary>Raised with the value at every change, and at registration when <see cref="BaseRegisterM.OnRegister"/> is set.</summary>
    public EventBool eventBool = new();

    /// <summary>Raises <see cref="eventBool"/> with <paramref name="value"/>, under the empty view id when <see cref="OnValue.forceClient"/> is set.</summary>
    public void OnCall(bool value)
    {
        TryForceClient();
        eventBool.Invoke(value);
        TryRestoreLastClient();
    }

    /// <inheritdoc />
    protected override bool TryRegister(bool register) => RegisterTargets<bool>(register, target, targetMono, OnCall);
}
