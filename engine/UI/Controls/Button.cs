using Engine.UI.Events;

namespace Engine.UI.Controls;

/// <summary>A control that raises <see cref="Clicked"/> when a press and its release both land on it.</summary>
/// <remarks>
/// Give the button's object (or a child) a graphic with <see cref="Graphic.RaycastTarget"/> so the pointer can hit it.
/// A button that is not interactable takes the press but raises nothing.
/// </remarks>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised on a click while the button is interactable, at the input step.</summary>
    public event Action? Clicked;

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            Clicked?.Invoke();
        }
    }
}
