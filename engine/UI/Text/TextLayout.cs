using Engine.Graphics;
using Engine.UI.Rendering;

namespace Engine.UI.Text;

/// <summary>
/// Breaks text into lines: at every line feed, and with wrapping also between words (or inside a word too long
/// for a line) so that no line is wider than the given width.
/// </summary>
/// <remarks>
/// The result is kept until one of its inputs changes, so a label that does not change lays out once and then
/// allocates nothing. Lines are ranges of the original string; spaces at a wrap are dropped from both lines.
/// </remarks>
internal sealed class TextLayout
{
    private readonly List<TextLine> _lines = [];
    private string? _text;
    private FontFace? _font;
    private float _fontSize = float.NaN;
    private float _maxWidth = float.NaN;
    private bool _wrap;
    private ITextMeasurer? _measurer;

    public int Count => _lines.Count;

    public TextLine this[int index] => _lines[index];

    public float LineHeight { get; private set; }

    public float Width { get; private set; }

    /// <summary>Lays the text out again if any input differs from the previous call.</summary>
    /// <returns>True when the layout was rebuilt.</returns>
    public bool Update(string text, FontFace? font, float fontSize, bool wrap, float maxWidth, ITextMeasurer measurer)
    {
        if (string.Equals(text, _text, StringComparison.Ordinal) && font == _font && fontSize == _fontSize && wrap == _wrap &&
            measurer == _measurer && (!wrap || maxWidth == _maxWidth))
        {
            return false;
        }

        _text = text;
        _font = font;
        _fontSize = fontSize;
        _wrap = wrap;
        _maxWidth = maxWidth;
        _measurer = measurer;
        Build(text, font, fontSize, wrap, maxWidth, measurer);
        return true;
    }

    private void Build(string text, FontFace? font, float fontSize, bool wrap, float maxWidth, ITextMeasurer measurer)
    {
        _lines.Clear();
        Width = 0f;
        LineHeight = measurer.LineHeight(font, fontSize);
        if (text.Length == 0)
        {
            return;
        }

        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            var paragraphEnd = end < 0 ? text.Length : end;
            var contentEnd = paragraphEnd > start && text[paragraphEnd - 1] == '\r' ? paragraphEnd - 1 : paragraphEnd;
            if (wrap && maxWidth > 0f)
            {
                BreakParagraph(text, start, contentEnd, font, fontSize, maxWidth, measurer);
            }
            else
            {
                Add(text, start, contentEnd - start, font, fontSize, measurer);
            }

            if (end < 0)
            {
                break;
            }

            start = end + 1;
        }
    }

    private void BreakParagraph(string text, int start, int end, FontFace? font, float fontSize, float maxWidth, ITextMeasurer measurer)
    {
        if (start == end)
        {
            Add(text, start, 0, font, fontSize, measurer);
            return;
        }

        var lineStart = start;
        while (lineStart < end)
        {
            // Extend word by word while the line still fits.
            var fitEnd = -1;
            var scan = lineStart;
            while (scan < end)
            {
                var wordEnd = scan;
                while (wordEnd < end && text[wordEnd] == ' ')
                {
                    wordEnd++;
                }

                while (wordEnd < end && text[wordEnd] != ' ')
                {
                    wordEnd++;
                }

                if (measurer.MeasureWidth(text.AsSpan(lineStart, wordEnd - lineStart), font, fontSize) > maxWidth)
                {
                    break;
                }

                fitEnd = wordEnd;
                scan = wordEnd;
            }

            int lineEnd;
            if (fitEnd < 0)
            {
                // The first word alone is too wide: cut it where it stops fitting (at least one character).
                lineEnd = lineStart + 1;
                while (lineEnd < end && measurer.MeasureWidth(text.AsSpan(lineStart, lineEnd + 1 - lineStart), font, fontSize) <= maxWidth)
                {
                    lineEnd++;
                }
            }
            else
            {
                lineEnd = fitEnd;
            }

            var trimmedEnd = lineEnd;
            while (trimmedEnd > lineStart && text[trimmedEnd - 1] == ' ')
            {
                trimmedEnd--;
            }

            Add(text, lineStart, trimmedEnd - lineStart, font, fontSize, measurer);
            lineStart = lineEnd;
            while (lineStart < end && text[lineStart] == ' ')
            {
                lineStart++;
            }
        }
    }

    private void Add(string text, int start, int length, FontFace? font, float fontSize, ITextMeasurer measurer)
    {
        var width = length == 0 ? 0f : measurer.MeasureWidth(text.AsSpan(start, length), font, fontSize);
        _lines.Add(new TextLine(start, length, width));
        Width = MathF.Max(Width, width);
    }
}
