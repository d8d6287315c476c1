namespace Engine.Desktop.Text;

/// <summary>
/// The characters the desktop rasterises for every font: Latin-1, Latin Extended-A and common punctuation and
/// symbols. Each character has a slot; anything outside the set falls back to the slot of '?'.
/// </summary>
/// <remarks>The measurer and the renderer walk text with the same <see cref="NextSlot"/>, so they agree on widths.</remarks>
internal sealed class GlyphSet
{
    /// <summary>The slot of a character that is skipped: control characters take no room and draw nothing.</summary>
    public const int Skip = -1;

    /// <summary>The number of printable ASCII characters, which take the first slots.</summary>
    public const int BasicCount = 0x7F - 0x20;

    // Characters below this are looked up in a flat table; the few above it in a dictionary.
    private const int DirectLimit = 0x180;

    private static ReadOnlySpan<char> Extras =>
    [
        '\u0192', '\u02C6', '\u02DC', '\u2013', '\u2014', '\u2018', '\u2019', '\u201A', '\u201C', '\u201D', '\u201E',
        '\u2020', '\u2021', '\u2022', '\u2026', '\u2030', '\u2032', '\u2033', '\u2039', '\u203A', '\u20AC', '\u2122',
        '\u2190', '\u2191', '\u2192', '\u2193', '\u2212', '\u221E', '\u2264', '\u2265', '\u2605', '\u2606', '\u2665',
        '\u266A', '\u25B6', '\u25C0', '\u25CF', '\u2713', '\u2714', '\u2715', '\u2716',
    ];

    private readonly short[] _direct = new short[DirectLimit];
    private readonly Dictionary<char, int> _extra = [];
    private readonly int[] _codepoints;

    /// <summary>Builds the set.</summary>
    public GlyphSet()
    {
        var codepoints = new List<int>();
        Array.Fill(_direct, (short)Skip);
        for (var c = 0x20; c < DirectLimit; c++)
        {
            if (c is >= 0x7F and < 0xA0)
            {
                continue;
            }

            _direct[c] = (short)codepoints.Count;
            codepoints.Add(c);
        }

        foreach (var c in Extras)
        {
            _extra[c] = codepoints.Count;
            codepoints.Add(c);
        }

        _codepoints = [.. codepoints];
        FallbackSlot = _direct['?'];
    }

    /// <summary>Gets the number of slots.</summary>
    public int Count => _codepoints.Length;

    /// <summary>Gets the slot of '?', used for characters the set or a font lacks.</summary>
    public int FallbackSlot { get; }

    /// <summary>Gets the code points in slot order, as handed to the rasteriser.</summary>
    public ReadOnlySpan<int> Codepoints => _codepoints;

    /// <summary>Gets whether every character of <paramref name="text"/> is plain ASCII, so the basic slots can draw it.</summary>
    public static bool IsBasic(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (c >= '\u007F')
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Gets the slot of a code point, or -1 when it is not in the set.</summary>
    public int SlotOf(int codepoint)
    {
        if ((uint)codepoint < DirectLimit)
        {
            return _direct[codepoint];
        }

        return codepoint <= char.MaxValue && _extra.TryGetValue((char)codepoint, out var slot) ? slot : -1;
    }

    /// <summary>
    /// Reads the character at <paramref name="index"/> and moves past it (past both halves of a surrogate pair).
    /// </summary>
    /// <returns>Its slot, the fallback slot for a character outside the set, or <see cref="Skip"/> for a control character.</returns>
    public int NextSlot(ReadOnlySpan<char> text, ref int index)
    {
        var c = text[index++];
        if (char.IsHighSurrogate(c) && index < text.Length && char.IsLowSurrogate(text[index]))
        {
            index++;
            return FallbackSlot;
        }

        if (c < 0x20 || c is >= '\u007F' and < '\u00A0')
        {
            return Skip;
        }

        var slot = SlotOf(c);
        return slot >= 0 ? slot : FallbackSlot;
    }
}
