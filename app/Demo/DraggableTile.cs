using System.Numerics;
using Engine.Scenes;
using Engine.UI.Events;

namespace App.Demo;

/// <summary>A demo tile that follows the pointer while dragged and draws above its siblings.</summary>
internal sealed class DraggableTile : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    private Vector2 _grabOffset;

    public void OnPointerDown(PointerEventData eventData)
    {
        Transform.SetAsLastSibling();
        var p = Transform.Position;
        _grabOffset = new Vector2(p.X, p.Y) - eventData.Position;
        Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f);
    }

    public void OnDrag(PointerEventData eventData)
    {
        var target = eventData.Position + _grabOffset;
        Transform.Position = new Vector3(target, Transform.Position.Z);
    }

    public void OnPointerUp(PointerEventData eventData) => Transform.LocalScale = Vector3.One;
}
