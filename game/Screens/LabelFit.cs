using Engine.Scenes;
using Engine.UI;

namespace Game.Screens;

/// <summary>
/// Lowers a label's font size, down to a floor, whenever its text or width changes, until the text no longer breaks
/// the rule of the derived fit: captions and names are sized for English and some languages need more room.
/// </summary>
public abstract class LabelFit : Component
{
    /// <summary>The size the label is designed at.</summary>
    public float size;

    /// <summary>The smallest size it may shrink to.</summary>
    public float minimum;

    private Label? _label;
    private string? _fittedText;
    private float _fittedWidth;

    /// <summary>Adds <typeparamref name="TFit"/> to <paramref name="label"/>, at its current size, shrinking to <paramref name="floor"/> of it.</summary>
    protected static void Add<TFit>(Label label, float floor)
        where TFit : LabelFit, new()
    {
        ArgumentNullException.ThrowIfNull(label);
        var fit = label.SceneObject.AddComponent<TFit>();
        fit.size = label.FontSize;
        fit.minimum = label.FontSize * floor;
    }

    /// <summary>Whether <paramref name="label"/> at its current size still needs to shrink to fit <paramref name="width"/>.</summary>
    protected abstract bool Overflows(Label label, float width);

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
        while (label.FontSize > minimum && Overflows(label, width))
        {
            label.FontSize = Math.Max(minimum, label.FontSize - 1f);
        }
    }
}
