using Engine.UI;

namespace Game.Screens;

/// <summary>
/// Lowers a wrapping label's font size, down to a floor, until no word is split across two lines: a tile's name breaks
/// between words, and some languages' words ("Regenbogen", "Schneemann") are wider than a tile at the designed size.
/// </summary>
public sealed class KeepWordsWhole : LabelFit
{
    /// <summary>Adds the behaviour to <paramref name="label"/>, at its current size, shrinking to at most 70 % of it.</summary>
    public static void To(Label label) => Add<KeepWordsWhole>(label, 0.7f);

    /// <summary>Whether a line ends inside a word: its last letter and the next line's first are both part of one.</summary>
    internal static bool SplitsAWord(Label label)
    {
        var text = label.Text;
        var consumed = 0;
        for (var i = 0; i < label.LineCount - 1; i++)
        {
            var line = label.GetLine(i);
            var end = consumed + text.AsSpan(consumed).IndexOf(line, StringComparison.Ordinal) + line.Length;
            consumed = end;
            if (end > 0 && end < text.Length && char.IsLetterOrDigit(text[end - 1]) && char.IsLetterOrDigit(text[end]))
            {
                return true;
            }
        }

        return false;
    }

    /// <inheritdoc />
    protected override bool Overflows(Label label, float width) => SplitsAWord(label);
}
