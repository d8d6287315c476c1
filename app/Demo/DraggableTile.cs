using System.Numerics;
using Engine.Scenes;
using Engine.UI.Events;

namespace App.Demo;

/// <summary>A demo tile that follows the pointer while dragged and draws above its siblings.</summary>
/// <remarks>
/// Picked up, the tile moves into <see cref="DragLayer"/> where it stood, so that it draws over every other tile and
/// no layout puts it back in its row.
/// </remarks>
internal sealed class DraggableTile : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    private Vector2 _grabOffset;

    /// <summary>Gets or sets where the tile lives once picked up; null keeps it under its parent.</summary>
    [field: Authored]
    public Transform? DragLayer { get; set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        // The tile is pinned to a point of its slot, not stretched, so it keeps its size in the layer.
        if (DragLayer is not null && Transform.Parent != DragLayer)
        {
            Transform.SetParent(DragLayer, keepWorldPosition: true);
        }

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
