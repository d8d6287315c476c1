using Engine.Graphics;

namespace Core;

/// <summary>Raises <see cref="eventColor"/> with every change of the colours in <see cref="target"/> and <see cref="targetMono"/> while the component is active.</summary>
public sealed class OnValueColor : OnValue
{
    /// <summary>The asset carriers listened to, in order; missing entries are skipped (set by code or content).</summary>
    public NodeColor?[] target = [];

    /// <summary>The component carriers listened to after <see cref="target"/>, in order; missing entries are skipped (set by code or content).</summary>
    public MonoColor?[] targetMono = [];

    /// <summary>Raised with the value at every change, and at registration when <see cref="BaseRegisterM.OnRegister"/> is set.</summary>
    public EventColor eventColor = new();

    /// <summary>Raises <see cref="eventColor"/> with <paramref name="value"/>, under the empty view id when <see cref="OnValue.forceClient"/> is set.</summary>
    public void OnCall(Color value)
    {
        TryForceClient();
        eventColor.Invoke(value);
        TryRestoreLastClient();
    }

    /// <inheritdoc />
    protected override bool TryRegister(bool register) => RegisterTargets<Color>(register, target, targetMono, OnCall);
}
