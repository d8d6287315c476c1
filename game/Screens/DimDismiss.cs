using Engine.Scenes;
using Engine.UI.Events;

namespace Game.Screens;

/// <summary>
/// A click on a popup's dim, beside its card, closes the popup the way its close button would. Only for popups
/// whose closing loses nothing; a click on the card or its buttons lands on them instead.
/// </summary>
public sealed class DimDismiss : Component, IPointerClickHandler
{
    /// <summary>What closing the popup means.</summary>
    public Action? close;

    /// <summary>Lets a click on the dim of <paramref name="popup"/> close it through <paramref name="close"/>.</summary>
    public static DimDismiss On(SceneObject popup, Action close)
    {
        ArgumentNullException.ThrowIfNull(popup);
        var dismiss = popup.AddComponent<DimDismiss>();
        dismiss.close = close;
        return dismiss;
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        // Clicks on the card bubble up to here too; only one that hit the dim itself closes.
        if (eventData.HoveredObject == SceneObject)
        {
            close?.Invoke();
        }
    }
}
