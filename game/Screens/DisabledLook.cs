using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;

namespace Game.Screens;

/// <summary>
/// Fades a whole button (back, icon, caption, badges) while it cannot be pressed: the button's own tint reaches only
/// its back, which left a switched-off button's picture and caption looking pressable.
/// </summary>
public sealed class DisabledLook : Component
{
    /// <summary>The button whose state is shown.</summary>
    public Selectable? button;

    /// <summary>The group that fades the button and everything on it.</summary>
    public CanvasGroup? group;

    /// <summary>The group's opacity while the button is switched off.</summary>
    public float disabledAlpha = 0.4f;

    /// <summary>Puts the look on <paramref name="target"/>, whose own disabled tint is switched off in its favour.</summary>
    public static DisabledLook On(Selectable target, float disabledAlpha)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.DisabledColor = target.NormalColor;
        var look = target.SceneObject.AddComponent<DisabledLook>();
        look.button = target;
        look.group = target.SceneObject.GetComponent<CanvasGroup>() ?? target.SceneObject.AddComponent<CanvasGroup>();
        look.disabledAlpha = disabledAlpha;
        return look;
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        if (button is not null && group is not null)
        {
            group.Alpha = button.Interactable ? 1f : disabledAlpha;
        }
    }
}
