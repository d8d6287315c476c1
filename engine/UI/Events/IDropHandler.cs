namespace Engine.UI.Events;

/// <summary>Hears a drag being released over its object (or over a graphic below it that no nearer handler claims).</summary>
public interface IDropHandler
{
    /// <summary>Runs before the dragged object's <see cref="IEndDragHandler.OnEndDrag"/>; <see cref="PointerEventData.DraggedObject"/> is what was dragged.</summary>
    void OnDrop(PointerEventData eventData);
}
