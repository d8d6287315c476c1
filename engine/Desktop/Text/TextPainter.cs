using System.Numerics;
using Engine.Desktop.Drawing;
using Engine.Graphics;
using Engine.Logging;

namespace Engine.Desktop.Text;

/// <summary>
/// Draws lines of text as glyph quads rasterised at the size nearest the one the text has on screen, placing
/// glyphs by the font's exact advances so the result matches <see cref="RaylibTextMeasurer"/>.
/// </summary>
/// <remarks>
/// The on-screen size is the font size times the transform's vertical scale, so squashing text horizontally
/// (a card flip) keeps its glyphs. Under a transform without rotation each glyph is snapped to whole pixels,
/// which keeps small text crisp. A character the font lacks comes from the default font (<see cref="FontCatalog.Pick"/>).
/// </remarks>
internal sealed class TextPainter(FontCatalog fonts, TextureMemory memory, QuadBatch batch, Log log)
{
    private bool _reportedNoFont;

    /// <summary>Gets the number of font sizes with glyphs rasterised.</summary>
    public int SizeCount
    {
        get
        {
            var count = 0;
            foreach (var face in fonts.Faces)
            {
                foreach (var size in face.Sizes)
                {
                    count += size is { Count: > 0 } ? 1 : 0;
                }
            }

            return count;
        }
    }

    /// <summary>
    /// Draws one line whose top-left corner is <paramref name="origin"/> in local units; nothing when the line lies
    /// wholly above, below or right of <paramref name="visible"/> (screen pixels).
    /// </summary>
    public void Draw(in Matrix3x2 m, Vector2 origin, ReadOnlySpan<char> text, FontFace? font, float fontSize, Rgba color, long frame, RectF visible)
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

        var snap = m.M12 == 0f && m.M21 == 0f;
        if (snap && OutsideVertically(in m, origin, fontSize * metrics.LineHeightEm, visible))
        {
            return;
        }

        var bucket = fonts.Sizes.Nearest(screenPixelSize);
        var penEm = 0f;
        var texture = 0u;
        for (var i = 0; i < text.Length;)
        {
            var codepoint = TextRunes.Next(text, ref i);
            if (codepoint == TextRunes.Skip || fonts.Pick(face, ref codepoint, out var advanceEm) is not { } drawn)
            {
                continue;
            }

            var x = origin.X + (penEm * fontSize);
            penEm += advanceEm;
            if (snap && (x * m.M11) + m.M31 > visible.Right && m.M11 > 0f)
            {
                break;
            }

            var glyphs = drawn.Sizes[bucket] ??= new GlyphCache(drawn, fonts.Sizes.SizeOf(bucket), memory, log);
            if (!glyphs.TryGet(codepoint, frame, out var quad, out var id))
            {
                continue;
            }

            if (id != texture)
            {
                if (texture != 0)
                {
                    batch.End();
                }

                texture = id;
                batch.Begin(id);
                batch.Color(color);
            }

            // Glyph quads are in pixels of the size they were rasterised at; a fallback font has its own line top.
            var k = fontSize * drawn.Metrics.PixelHeightPerEm / glyphs.PixelSize;
            var top = origin.Y + ((metrics.AscentEm - drawn.Metrics.AscentEm) * fontSize);
            x += quad.X * k;
            var y = top + (quad.Y * k);
            var w = quad.Width * k;
            var h = quad.Height * k;
            if (snap)
            {
                var left = MathF.Round((x * m.M11) + m.M31);
                var screenTop = MathF.Round((y * m.M22) + m.M32);
                var right = left + (w * m.M11);
                var bottom = screenTop + (h * m.M22);
                batch.Quad(new Vector2(left, screenTop), new Vector2(left, bottom), new Vector2(right, bottom), new Vector2(right, screenTop), quad.U0, quad.V0, quad.U1, quad.V1);
            }
            else
            {
                batch.Rect(in m, x, y, x + w, y + h, quad.U0, quad.V0, quad.U1, quad.V1);
            }
        }

        if (texture != 0)
        {
            batch.End();
        }
    }

    private static bool OutsideVertically(in Matrix3x2 m, Vector2 origin, float lineHeight, RectF visible)
    {
        var a = (origin.Y * m.M22) + m.M32;
        var b = ((origin.Y + lineHeight) * m.M22) + m.M32;
        var left = (origin.X * m.M11) + m.M31;
        return MathF.Max(a, b) < visible.Top || MathF.Min(a, b) > visible.Bottom || (m.M11 > 0f && left > visible.Right);
    }
}
