using Engine.Scenes;

namespace Core;

/// <summary>Raises <see cref="eventTransform"/> with every change of the transforms in <see cref="target"/> and <see cref="targetMono"/> while the component is active.</summary>
public sealed class OnValueTransform : OnValue
{
    /// <summary>The asset carriers listened to, in order; missing entries are skipped (set by code or content).</summary>
    public NodeTransform?[] target = [];

    /// <summary>The component carriers listened to after <see cref="target"/>, in order; missing entries are skipped (set by code or content).</summary>
    public MonoTransform?[] targetMono = [];

    /// <summary>Raised with the value at every change, and at registration when <see cref="BaseRegisterM.OnRegister"/> is set.</summary>
    public EventTransform eventTransform = new();

    /// <summary>Raises <see cref="eventTransform"/> with <paramref name="value"/>, under the empty view id when <see cref="OnValue.forceClient"/> is set.</summary>
    public void OnCall(Transform? value)
    {
        TryForceClient();
        eventTransform.Invoke(value);
        TryRestoreLastClient();
    }

    /// <inheritdoc />
    protected override bool TryRegister(bool register) => RegisterTargets<Transform?>(register, target, targetMono, OnCall);
}
