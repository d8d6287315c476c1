using Engine.Scenes;

namespace Core;

/// <summary>Raises <see cref="eventSceneObject"/> with every change of the scene objects in <see cref="target"/> and <see cref="targetMono"/> while the component is active.</summary>
public sealed class OnValueSceneObject : OnValue
{
    /// <summary>The asset carriers listened to, in order; missing entries are skipped (set by code or content).</summary>
    public NodeSceneObject?[] target = [];

    /// <summary>The component carriers listened to after <see cref="target"/>, in order; missing entries are skipped (set by code or content).</summary>
    public MonoSceneObject?[] targetMono = [];

    /// <summary>Raised with the value at every change, and at registration when <see cref="BaseRegisterM.OnRegister"/> is set.</summary>
    public EventSceneObject eventSceneObject = new();

    /// <summary>Raises <see cref="eventSceneObject"/> with <paramref name="value"/>, under the empty view id when <see cref="OnValue.forceClient"/> is set.</summary>
    public void OnCall(SceneObject? value)
    {
        TryForceClient();
        eventSceneObject.Invoke(value);
        TryRestoreLastClient();
    }

    /// <inheritdoc />
    protected override bool TryRegister(bool register) => RegisterTargets<SceneObject?>(register, target, targetMono, OnCall);
}
