using System.Numerics;
using Engine.Scenes;
using Engine.UI.Events;

namespace Bench;

/// <summary>Moves its element with the pointer, as a tile does while dragged.</summary>
internal sealed class Dragger : Component, IPointerDownHandler, IDragHandler
{
    public void OnPointerDown(PointerEventData eventData) => Transform.SetAsLastSibling();

    public void OnDrag(PointerEventData eventData) => Transform.Position = new Vector3(eventData.Position, 0);
}
