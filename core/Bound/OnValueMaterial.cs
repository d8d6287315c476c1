namespace Core;

/// <summary>Raises <see cref="eventMaterial"/> with every change of the materials in <see cref="target"/> and <see cref="targetMono"/> while the component is active.</summary>
public sealed class OnValueMaterial : OnValue
{
    /// <summary>The asset carriers listened to, in order; missing entries are skipped (set by code or content).</summary>
    public NodeMaterial?[] target = [];

    /// <summary>The component carriers listened to after <see cref="target"/>, in order; missing entries are skipped (set by code or content).</summary>
    public MonoMaterial?[] targetMono = [];

    /// <summary>Raised with the value at every change, and at registration when <see cref="BaseRegisterM.OnRegister"/> is set.</summary>
    public EventMaterial eventMaterial = new();

    /// <summary>Raises <see cref="eventMaterial"/> with <paramref name="value"/>, under the empty view id when <see cref="OnValue.forceClient"/> is set.</summary>
    public void OnCall(Material? value)
    {
        TryForceClient();
        eventMaterial.Invoke(value);
        TryRestoreLastClient();
    }

    /// <inheritdoc />
    protected override bool TryRegister(bool register) => RegisterTargets<Material?>(register, target, targetMono, OnCall);
}
