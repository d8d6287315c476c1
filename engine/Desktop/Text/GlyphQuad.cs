namespace Engine.Desktop.Text;

/// <summary>Where one glyph sits in an atlas and where it is drawn relative to the pen, in atlas pixels.</summary>
/// <param name="X">Left of the quad from the pen position.</param>
/// <param name="Y">Top of the quad from the top of the line.</param>
/// <param name="Width">Quad width.</param>
/// <param name="Height">Quad height.</param>
/// <param name="U0">Left texture coordinate.</param>
/// <param name="V0">Top texture coordinate.</param>
/// <param name="U1">Right texture coordinate.</param>
/// <param name="V1">Bottom texture coordinate.</param>
internal readonly record struct GlyphQuad(float X, float Y, float Width, float Height, float U0, float V0, float U1, float V1)
{
    /// <summary>Gets whether the glyph has ink to draw.</summary>
    public bool IsVisible => Width > 0f && Height > 0f;
}
