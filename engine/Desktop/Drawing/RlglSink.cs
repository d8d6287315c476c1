/*
 * Forwards each run of quads to rlgl's immediate-mode calls, one textured Begin/End pair per run,
 * with vertices only between them.
 */
using Raylib_cs;

namespace Engine.Desktop.Drawing;

/// <summary>Sends quads into Raylib's graphics batch.</summary>
internal sealed class RlglSink : IQuadSink
{
    /// <inheritdoc />
    public void Begin(uint textureId)
    {
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
    }

    /// <inheritdoc />
    public void Vertex(in QuadVertex vertex)
    {
        var c = vertex.Color;
        // Colour and texture coordinate are current state that Vertex2f captures, so both must be
        // set before it.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(vertex.U, vertex.V);
        Rlgl.Vertex2f(vertex.X, vertex.Y);
    }

    /// <inheritdoc />
    public void End() => Rlgl.End();
}
