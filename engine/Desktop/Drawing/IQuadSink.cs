namespace Engine.Desktop.Drawing;

/// <summary>Where a <see cref="QuadBatch"/> sends its quads, in the order they are to be drawn.</summary>
internal interface IQuadSink
{
    /// <summary>Starts a run of quads with one texture.</summary>
    void Begin(uint textureId);

    /// <summary>Adds a vertex; every four make a quad.</summary>
    void Vertex(in QuadVertex vertex);

    /// <summary>Ends the run.</summary>
    void End();
}
