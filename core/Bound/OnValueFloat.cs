namespace Core;

/// <summary>Raises <see cref="eventFloat"/> with every change of the numbers in <see cref="target"/> and <see cref="targetMono"/> while the component is active.</summary>
public sealed class OnValueFloat : OnValue
{
    /// <summary>The asset carriers listened to, in order; missing entries are skipped (set by code or content).</summary>
    public NodeFloat?[] target = [];

    /// <summary>The component carriers listened to after <see cref="target"/>, in order; missing entries are skipped (set by code or content).</summary>
    public MonoFloat?[] targetMono = [];

    /// <summary>Raised with the value at every change, and at registration when <see cref="BaseRegisterM.OnRegister"/> is set.</summary>
    public EventFloat eventFloat = new();

    /// <summary>Raises <see cref="eventFloat"/> with <paramref name="value"/>, under the empty view id when <see cref="OnValue.forceClient"/> is set.</summary>
    public void OnCall(float value)
    {
        TryForceClient();
        eventFloat.Invoke(value);
        TryRestoreLastClient();
    }

    /// <inheritdoc />
    protected override bool TryRegister(bool register) => RegisterTargets<float>(register, target, targetMono, OnCall);
}
