namespace Engine.Desktop.Drawing;

/// <summary>Where a picture (or glyph, or shape) lies in a texture: the texture, its texture coordinates and the texel size.</summary>
/// <param name="TextureId">The texture drawn with.</param>
/// <param name="U0">Left texture coordinate of the content.</param>
/// <param name="V0">Top texture coordinate of the content.</param>
/// <param name="U1">Right texture coordinate of the content.</param>
/// <param name="V1">Bottom texture coordinate of the content.</param>
/// <param name="TexelU">The width of one texel in texture coordinates, for offsets counted in texels (nine-slice borders).</param>
/// <param name="TexelV">The height of one texel in texture coordinates.</param>
internal readonly record struct AtlasRegion(uint TextureId, float U0, float V0, float U1, float V1, float TexelU, float TexelV);
