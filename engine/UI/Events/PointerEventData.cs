using System.Numerics;
using Engine.Scenes;

namespace Engine.UI.Events;

/// <summary>
/// What a handler learns about the pointer: where it is, how it moved, where the press began and what it went to.
/// </summary>
/// <remarks>
/// The event system keeps one instance and updates it for every event, so a handler reads it during its call
/// and copies what it wants to keep. Positions are screen pixels (origin top-left, y downwards).
/// </remarks>
public sealed class PointerEventData
{
    internal PointerEventData()
    {
    }

    /// <summary>Gets the pointer position of this event.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Gets the move since the previous pointer event.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Gets where the current (or last) press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Gets the object that took the press (its nearest press, release or click handler), or null.</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>Gets the object that owns the drag of the current press (its nearest drag handler), or null.</summary>
    public SceneObject? DraggedObject { get; internal set; }

    /// <summary>Gets the object of the topmost graphic under the pointer, or null.</summary>
    public SceneObject? HoveredObject { get; internal set; }

    /// <summary>Gets whether the press has turned into a drag.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>Gets the wheel amount of a scroll event, positive when turned away from the user; 0 otherwise.</summary>
    public float ScrollDelta { get; internal set; }
}
