namespace Engine.UI.Events;

/// <summary>Hears the pointer going down on its object or on a graphic below it that no nearer handler claims.</summary>
public interface IPointerDownHandler
{
    /// <summary>Runs at the input step of the frame the press arrived.</summary>
    void OnPointerDown(PointerEventData eventData);
}
