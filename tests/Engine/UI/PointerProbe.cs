/*
 * Lets a test check which pointer events an object receives and in what order. Each handler
 * appends its tag and the event's name to a journal supplied by the test, so probes that share one
 * journal leave a single sequence in which the tag tells them apart.
 */
using Engine.Scenes;
using Engine.UI.Events;
using Tests.Support;

namespace Tests.Engine.UI;

/// <summary>Writes every pointer event it hears into its journal as "Tag:event".</summary>
public sealed class PointerProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler
{
    /// <summary>
    /// While this is null, events are ignored without an error.
    /// </summary>
    public Journal? Journal;
    public string Tag = "P";

    public void OnPointerDown(PointerEventData eventData) => Journal?.Add(Tag + ":down");

    public void OnPointerUp(PointerEventData eventData) => Journal?.Add(Tag + ":up");

    public void OnPointerClick(PointerEventData eventData) => Journal?.Add(Tag + ":click");

    public void OnBeginDrag(PointerEventData eventData) => Journal?.Add(Tag + ":begin-drag");

    public void OnDrag(PointerEventData eventData) => Journal?.Add(Tag + ":drag");

    public void OnEndDrag(PointerEventData eventData) => Journal?.Add(Tag + ":end-drag");

    /// <summary>
    /// Adds the dragged object's name, as in "P:drop:icon"; with no dragged object the entry ends
    /// at the colon.
    /// </summary>
    public void OnDrop(PointerEventData eventData) => Journal?.Add(Tag + ":drop:" + eventData.DraggedObject?.Name);

    public void OnScroll(PointerEventData eventData) => Journal?.Add(Tag + ":scroll");
}
