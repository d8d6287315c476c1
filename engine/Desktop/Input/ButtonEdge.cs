using System.Numerics;

namespace Engine.Desktop.Input;

/// <summary>The left button going down or up at a point in window pixels.</summary>
internal readonly record struct ButtonEdge(bool Down, Vector2 Position);
