using Engine.Graphics;

namespace Core;

/// <summary>Raises <see cref="eventTexture"/> with every change of the textures in <see cref="target"/> and <see cref="targetMono"/> while the component is active.</summary>
public sealed class OnValueTexture : OnValue
{
    /// <summary>The asset carriers listened to, in order; missing entries are skipped (set by code or content).</summary>
    public NodeTexture?[] target = [];

    /// <summary>The component carriers listened to after <see cref="target"/>, in order; missing entries are skipped (set by code or content).</summary>
    public MonoTexture?[] targetMono = [];

    /// <summary>Raised with the value at every change, and at registration when <see cref="BaseRegisterM.OnRegister"/> is set.</summary>
    public EventTexture eventTexture = new();

    /// <summary>Raises <see cref="eventTexture"/> with <paramref name="value"/>, under the empty view id when <see cref="OnValue.forceClient"/> is set.</summary>
    public void OnCall(Picture? value)
    {
        TryForceClient();
        eventTexture.Invoke(value);
        TryRestoreLastClient();
    }

    /// <inheritdoc />
    protected override bool TryRegister(bool register) => RegisterTargets<Picture?>(register, target, targetMono, OnCall);
}
