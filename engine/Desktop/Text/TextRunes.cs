namespace Engine.Desktop.Text;

/// <summary>Walks text by code point, the way both the measurer and the painter read it, so they agree on widths.</summary>
internal static class TextRunes
{
    /// <summary>What <see cref="Next"/> gives for a control character, which takes no room and draws nothing.</summary>
    public const int Skip = -1;

    /// <summary>Reads the code point at <paramref name="index"/> and moves past it (past both halves of a surrogate pair).</summary>
    /// <returns>The code point, '?' for a lone surrogate, or <see cref="Skip"/> for a control character.</returns>
    public static int Next(ReadOnlySpan<char> text, ref int index)
    {
        var c = text[index++];
        if (char.IsHighSurrogate(c))
        {
            if (index < text.Length && char.IsLowSurrogate(text[index]))
            {
                return char.ConvertToUtf32(c, text[index++]);
            }

            return '?';
        }

        if (char.IsLowSurrogate(c))
        {
            return '?';
        }

        return c < 0x20 || c is >= '\u007F' and < '\u00A0' ? Skip : c;
    }
}
