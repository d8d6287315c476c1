namespace Engine.UI.Events;

/// <summary>Hears a click: a press and a release that both land on its object.</summary>
public interface IPointerClickHandler
{
    /// <summary>Runs after <see cref="IPointerUpHandler.OnPointerUp"/> of the same release.</summary>
    void OnPointerClick(PointerEventData eventData);
}
