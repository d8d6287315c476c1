using Engine.Scenes;
using Engine.UI;

namespace Game.Screens;

/// <summary>
/// Lowers a wrapping label's font size, down to a floor, until no word is split across two lines: a tile's name breaks
/// between words, and some languages' words ("Regenbogen", "Schneemann") are wider than a tile at the designed size.
/// </summary>
public sealed class KeepWordsWhole : Component
{
    /// <summary>The size the label is designed at.</summary>
    public float size;

    /// <summary>The smallest size it may shrink to.</summary>
    public float minimum;

    private Label? _label;
    private string? _fittedText;
    private float _fittedWidth;

    /// <summary>Adds the behaviour to <paramref name="label"/>, at its current size, shrinking to at most 70 % of it.</summary>
    public static void To(Label label)
    {
        ArgumentNullException.ThrowIfNull(label);
        var fit = label.SceneObject.AddComponent<KeepWordsWhole>();
        fit.size = label.FontSize;
        fit.minimum = label.FontSize * 0.7f;
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        var label = _label ??= SceneObject.GetComponent<Label>();
        if (label is null)
        {
            return;
        }

        var width = Transform.LocalRect.Width;
        if (string.Equals(label.Text, _fittedText, StringComparison.Ordinal) && width == _fittedWidth)
        {
            return;
        }

        _fittedText = label.Text;
        _fittedWidth = width;
        label.FontSize = size;
        while (label.FontSize > minimum && SplitsAWord(label))
        {
            label.FontSize = Math.Max(minimum, label.FontSize - 1f);
        }
    }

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
}
