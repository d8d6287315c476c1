namespace Engine.UI.Events;

/// <summary>
/// Hears the pointer moving while a drag it owns goes on. Implementing it is what makes an object a drag target:
/// the nearest one from the pressed graphic upwards gets the whole drag, even after the pointer leaves it.
/// </summary>
public interface IDragHandler
{
    /// <summary>Runs for every pointer move of the drag; <see cref="PointerEventData.Delta"/> is the move.</summary>
    void OnDrag(PointerEventData eventData);
}
