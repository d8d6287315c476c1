namespace Engine.Desktop.Drawing;

/// <summary>One vertex of a quad: screen position, texture coordinate and colour.</summary>
internal readonly record struct QuadVertex(float X, float Y, float U, float V, Rgba Color);
