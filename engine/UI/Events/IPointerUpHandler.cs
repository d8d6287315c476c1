namespace Engine.UI.Events;

/// <summary>Hears the release of a press that went to its object, wherever the pointer is by then.</summary>
public interface IPointerUpHandler
{
    /// <summary>Runs when the press ends, or when a drag handled by an ancestor takes the press over.</summary>
    void OnPointerUp(PointerEventData eventData);
}
