namespace Engine.UI.Events;

/// <summary>Hears the end of a drag it owns, when the pointer is released.</summary>
public interface IEndDragHandler
{
    /// <summary>Runs after the drop (if any) of the same release.</summary>
    void OnEndDrag(PointerEventData eventData);
}
