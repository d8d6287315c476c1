using System.Numerics;

namespace Engine.Input;

/// <summary>One pointer event at a screen point in pixels (origin top-left, y downwards).</summary>
public readonly record struct PointerEvent(PointerAction Action, Vector2 Position, float Wheel = 0f);
