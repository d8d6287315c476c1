namespace Engine.UI.Events;

/// <summary>Hears a press on its object (or below) turning into a drag, once the pointer moved past the threshold.</summary>
public interface IBeginDragHandler
{
    /// <summary>Runs once per drag, just before the first <see cref="IDragHandler.OnDrag"/>.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
