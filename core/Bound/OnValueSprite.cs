using Engine.Graphics;

namespace Core;

/// <summary>Raises <see cref="eventSprite"/> with every change of the sprites in <see cref="target"/> and <see cref="targetMono"/> while the component is active.</summary>
public sealed class OnValueSprite : OnValue
{
    /// <summary>The asset carriers listened to, in order; missing entries are skipped (set by code or content).</summary>
    public NodeSprite?[] target = [];

    /// <summary>The component carriers listened to after <see cref="target"/>, in order; missing entries are skipped (set by code or content).</summary>
    public MonoSprite?[] targetMono = [];

    /// <summary>Raised with the value at every change, and at registration when <see cref="BaseRegisterM.OnRegister"/> is set.</summary>
    public EventSprite eventSprite = new();

    /// <summary>Raises <see cref="eventSprite"/> with <paramref name="value"/>, under the empty view id when <see cref="OnValue.forceClient"/> is set.</summary>
    public void OnCall(Sprite? value)
    {
        TryForceClient();
        eventSprite.Invoke(value);
        TryRestoreLastClient();
    }

    /// <inheritdoc />
    protected override bool TryRegister(bool register) => RegisterTargets<Sprite?>(register, target, targetMono, OnCall);
}
