using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.Drawing;

/// <summary>
/// Writes quads into the graphics batch in screen pixels. Every shape the renderer draws goes through here as
/// quads of one texture, so consecutive shapes of a texture share a draw call.
/// </summary>
internal static class Vertices
{
    /// <summary>Starts a run of quads with <paramref name="textureId"/>.</summary>
    public static void Begin(uint textureId)
    {
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
    }

    /// <summary>Ends the run of quads.</summary>
    public static void End() => Rlgl.End();

    /// <summary>Sets the colour of the vertices that follow.</summary>
    public static void Color(Rgba c) => Rlgl.Color4ub(c.R, c.G, c.B, c.A);

    /// <summary>Sets the texture coordinate of the vertices that follow.</summary>
    public static void TexCoord(float u, float v) => Rlgl.TexCoord2f(u, v);

    /// <summary>Adds one vertex at the current texture coordinate.</summary>
    public static void Position(Vector2 position) => Rlgl.Vertex2f(position.X, position.Y);

    /// <summary>Adds one vertex.</summary>
    public static void Vertex(Vector2 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(position.X, position.Y);
    }

    /// <summary>Adds one quad: corners in order top-left, bottom-left, bottom-right, top-right of the texture.</summary>
    public static void Quad(Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, float u0, float v0, float u1, float v1)
    {
        Vertex(topLeft, u0, v0);
        Vertex(bottomLeft, u0, v1);
        Vertex(bottomRight, u1, v1);
        Vertex(topRight, u1, v0);
    }

    /// <summary>Adds the local rectangle <paramref name="x0"/>..<paramref name="x1"/> × <paramref name="y0"/>..<paramref name="y1"/> mapped by <paramref name="m"/>.</summary>
    public static void Rect(in Matrix3x2 m, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        Quad(
            Vector2.Transform(new Vector2(x0, y0), m),
            Vector2.Transform(new Vector2(x0, y1), m),
            Vector2.Transform(new Vector2(x1, y1), m),
            Vector2.Transform(new Vector2(x1, y0), m),
            u0,
            v0,
            u1,
            v1);
    }
}
