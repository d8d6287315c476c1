namespace Engine.UI.Events;

/// <summary>Hears the wheel turning over its object (or over a graphic below it that no nearer handler claims).</summary>
public interface IScrollHandler
{
    /// <summary>Runs once per wheel event; <see cref="PointerEventData.ScrollDelta"/> is positive when turned away from the user.</summary>
    void OnScroll(PointerEventData eventData);
}
