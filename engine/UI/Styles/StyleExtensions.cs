namespace Engine.UI.Styles;

/// <summary>Puts a <see cref="TextStyle"/> on a label and a <see cref="BoxStyle"/> on an image.</summary>
public static class StyleExtensions
{
    /// <summary>Sets the label's size, colour, font, alignment and wrapping from <paramref name="style"/>.</summary>
    public static Label Apply(this Label label, TextStyle style)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(style);
        label.FontSize = style.Size;
        label.Color = style.Color;
        label.Font = style.Font;
        label.Alignment = style.Alignment;
        label.Wrap = style.Wrap;
        return label;
    }

    /// <summary>Sets the image's colour, corner radius, sprite and aspect from <paramref name="style"/>.</summary>
    public static Image Apply(this Image image, BoxStyle style)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentNullException.ThrowIfNull(style);
        image.Color = style.Color;
        image.CornerRadius = style.CornerRadius;
        image.Sprite = style.Sprite;
        image.PreserveAspect = style.PreserveAspect;
        return image;
    }
}
