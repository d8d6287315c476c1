using System.Numerics;
using Engine.Desktop.Drawing;
using Engine.Graphics;
using Engine.Logging;

namespace Engine.Desktop.Text;

/// <summary>
/// Draws lines of text as glyph quads from the atlas nearest the size the text has on screen, placing glyphs
/// by the font's exact advances so the result matches <see cref="RaylibTextMeasurer"/>.
/// </summary>
/// <remarks>
/// The on-screen size is the font size times the transform's vertical scale, so squashing text horizontally
/// (a card flip) keeps its atlas. Under a transform without rotation each glyph is snapped to whole pixels,
/// which keeps small text crisp.
/// </remarks>
internal sealed class TextPainter(FontCatalog fonts, Log log) : IDisposable
{
    private bool _reportedNoFont;

    /// <summary>Gets the number of atlases held.</summary>
    public int AtlasCount
    {
        get
        {
            var count = 0;
            for (var f = 0; f < fonts.Faces.Count; f++)
            {
                foreach (var atlas in fonts.Faces[f].Atlases)
                {
                    count += atlas is null ? 0 : 1;
                }

                foreach (var atlas in fonts.Faces[f].BasicAtlases)
                {
                    count += atlas is null ? 0 : 1;
                }
            }

            return count;
        }
    }

    /// <summary>Draws one line whose top-left corner is <paramref name="origin"/> in local units.</summary>
    public void Draw(in Matrix3x2 m, Vector2 origin, ReadOnlySpan<char> text, FontFace? font, float fontSize, Rgba color, long frame)
    {
        var face = fonts.Resolve(font);
        if (face is null)
        {
            if (!_reportedNoFont)
            {
                _reportedNoFont = true;
                log.Warning("Desktop text: text is drawn without a font and there is no default font; it stays invisible");
            }

            return;
        }

        var metrics = face.Metrics;
        var verticalScale = MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));
        var localPixelSize = fontSize * metrics.PixelHeightPerEm;
        var screenPixelSize = localPixelSize * verticalScale;
        if (!(screenPixelSize >= 1f))
        {
            return;
        }

        var atlas = AtlasFor(face, fonts.Sizes.Nearest(screenPixelSize), GlyphSet.IsBasic(text));
        if (atlas is null)
        {
            return;
        }

        atlas.LastUsedFrame = frame;
        var glyphs = fonts.Glyphs;
        var k = localPixelSize / atlas.PixelSize;
        var snap = m.M12 == 0f && m.M21 == 0f;
        var penEm = 0f;
        Vertices.Begin(atlas.TextureId);
        Vertices.Color(color);
        for (var i = 0; i < text.Length;)
        {
            var slot = glyphs.NextSlot(text, ref i);
            if (slot == GlyphSet.Skip)
            {
                continue;
            }

            ref readonly var quad = ref atlas.Quad(metrics.DrawSlot(slot));
            if (quad.IsVisible)
            {
                var x = origin.X + (penEm * fontSize) + (quad.X * k);
                var y = origin.Y + (quad.Y * k);
                var w = quad.Width * k;
                var h = quad.Height * k;
                if (snap)
                {
                    var left = MathF.Round((x * m.M11) + m.M31);
                    var top = MathF.Round((y * m.M22) + m.M32);
                    var right = left + (w * m.M11);
                    var bottom = top + (h * m.M22);
                    Vertices.Quad(new Vector2(left, top), new Vector2(left, bottom), new Vector2(right, bottom), new Vector2(right, top), quad.U0, quad.V0, quad.U1, quad.V1);
                }
                else
                {
                    Vertices.Rect(in m, x, y, x + w, y + h, quad.U0, quad.V0, quad.U1, quad.V1);
                }
            }

            penEm += metrics.AdvanceEm(slot);
        }

        Vertices.End();
    }

    /// <summary>Unloads the atlases not drawn with for more than <paramref name="maxIdleFrames"/> frames.</summary>
    public void Evict(long frame, long maxIdleFrames)
    {
        for (var f = 0; f < fonts.Faces.Count; f++)
        {
            EvictFrom(fonts.Faces[f].Atlases, frame, maxIdleFrames);
            EvictFrom(fonts.Faces[f].BasicAtlases, frame, maxIdleFrames);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        for (var f = 0; f < fonts.Faces.Count; f++)
        {
            EvictFrom(fonts.Faces[f].Atlases, long.MaxValue, -1);
            EvictFrom(fonts.Faces[f].BasicAtlases, long.MaxValue, -1);
        }
    }

    private static void EvictFrom(FontAtlas?[] atlases, long frame, long maxIdleFrames)
    {
        for (var i = 0; i < atlases.Length; i++)
        {
            if (atlases[i] is { } atlas && frame - atlas.LastUsedFrame > maxIdleFrames)
            {
                atlas.Dispose();
                atlases[i] = null;
            }
        }
    }

    // Plain ASCII text is drawn from a basic atlas (a quarter of the glyphs to rasterise, which matters for the
    // first frame) unless the full atlas of that size exists already.
    private FontAtlas? AtlasFor(FaceInfo face, int bucket, bool basicText)
    {
        if (basicText && face.Atlases[bucket] is null)
        {
            var basic = face.BasicAtlases[bucket];
            if (basic is null && !face.BasicAtlasFailed[bucket])
            {
                basic = FontAtlas.Load(face, fonts.Glyphs, fonts.Sizes.SizeOf(bucket), log, basicOnly: true);
                face.BasicAtlases[bucket] = basic;
                face.BasicAtlasFailed[bucket] = basic is null;
            }

            if (basic is not null)
            {
                return basic;
            }
        }

        var atlas = face.Atlases[bucket];
        if (atlas is null && !face.AtlasFailed[bucket])
        {
            atlas = FontAtlas.Load(face, fonts.Glyphs, fonts.Sizes.SizeOf(bucket), log);
            face.Atlases[bucket] = atlas;
            face.AtlasFailed[bucket] = atlas is null;
        }

        return atlas;
    }
}
