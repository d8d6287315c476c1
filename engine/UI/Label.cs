using System.Numerics;
using Engine.Graphics;
using Engine.Scenes;
using Engine.UI.Rendering;
using Engine.UI.Text;

namespace Engine.UI;

/// <summary>
/// Draws text in its rectangle with a font, size, colour and alignment, optionally wrapped to the rectangle's width.
/// </summary>
/// <remarks>
/// Lines break at line feeds and, with <see cref="Wrap"/>, between words so that no line is wider than the
/// rectangle. Measuring uses the runtime's <see cref="Runtime.EngineRuntime.TextMeasurer"/>. The layout is kept
/// until the text, font, size, wrapping, the rectangle's width or the measurer change, so an unchanged label
/// costs no allocation per frame. Text that does not fit vertically overflows the rectangle (it is not cut).
/// </remarks>
public sealed class Label : Graphic
{
    private readonly TextLayout _layout = new();
    [Authored]
    private string _text = "";

    /// <summary>Gets or sets the text; null counts as empty.</summary>
    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Gets or sets the font; null draws with the default font (DejaVu Sans, loaded by the backend).</summary>
    [field: Authored]
    public FontFace? Font { get; set; }

    /// <summary>Gets or sets the font size in local units.</summary>
    [field: Authored]
    public float FontSize { get; set; } = 40f;

    /// <summary>Gets or sets where the block of lines sits in the rectangle, and how each line aligns.</summary>
    [field: Authored]
    public Alignment Alignment { get; set; } = Alignment.MiddleCenter;

    /// <summary>Gets or sets whether long lines wrap at the rectangle's width.</summary>
    [field: Authored]
    public bool Wrap { get; set; } = true;

    /// <summary>Gets the number of laid-out lines.</summary>
    public int LineCount
    {
        get
        {
            Layout();
            return _layout.Count;
        }
    }

    /// <summary>Gets the width of the widest line and the height of all lines, in local units.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            Layout();
            return new Vector2(_layout.Width, _layout.Count * _layout.LineHeight);
        }
    }

    /// <summary>Gets the text of the laid-out line at <paramref name="index"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">There is no such line.</exception>
    public ReadOnlySpan<char> GetLine(int index)
    {
        Layout();
        var line = _layout[index];
        return _text.AsSpan(line.Start, line.Length);
    }

    /// <inheritdoc />
    protected internal override void Draw(IUIRenderer renderer, in Matrix3x2 world, RectF localRect, float groupAlpha)
    {
        var color = ResolveColor(groupAlpha);
        if (color.A <= 0f || _text.Length == 0)
        {
            return;
        }

        Layout(localRect.Width);
        var fraction = Alignment.ToFraction();
        var lineHeight = _layout.LineHeight;
        var y = localRect.Y + ((localRect.Height - (_layout.Count * lineHeight)) * fraction.Y);
        for (var i = 0; i < _layout.Count; i++)
        {
            var line = _layout[i];
            if (line.Length > 0)
            {
                var x = localRect.X + ((localRect.Width - line.Width) * fraction.X);
                renderer.DrawText(world, new Vector2(x, y), _text.AsSpan(line.Start, line.Length), Font, FontSize, color);
            }

            y += lineHeight;
        }
    }

    private void Layout() => Layout(Transform.Size.X);

    private void Layout(float width) => _layout.Update(_text, Font, FontSize, Wrap, width, Runtime.TextMeasurer);
}
