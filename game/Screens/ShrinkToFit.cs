using Engine.Scenes;
using Engine.UI;

namespace Game.Screens;

/// <summary>
/// Keeps a one-line label inside its rectangle by lowering its font size, down to a floor, whenever its text or width
/// changes: captions are sized for English and some languages say the same in twice the letters.
/// </summary>
public sealed class ShrinkToFit : Component
{
    /// <summary>The size the label is designed at.</summary>
    public float size;

    /// <summary>The smallest size it may shrink to.</summary>
    public float minimum;

    private Label? _label;
    private string? _fittedText;
    private float _fittedWidth;

    /// <summary>Adds the behaviour to <paramref name="label"/>, at its current size, shrinking to at most 60 % of it.</summary>
    public static void To(Label label)
    {
        ArgumentNullException.ThrowIfNull(label);
        var fit = label.SceneObject.AddComponent<ShrinkToFit>();
        fit.size = label.FontSize;
        fit.minimum = label.FontSize * 0.6f;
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
        while (label.FontSize > minimum && label.PreferredSize.X > width)
        {
            label.FontSize = Math.Max(minimum, label.FontSize - 1f);
        }
    }
}
