using Engine.Graphics;
using Engine.UI;
using Engine.UI.Styles;

namespace Quillon.Utilities;

/// <summary>
/// The rate popup's colours and the text and box styles it is drawn with; the texts use the popup's two fonts, loaded
/// when the template is built.
/// </summary>
internal sealed class RatePalette(FontFace? regular, FontFace? bold)
{
    public static readonly Color Heading = Color.FromRgba32(33, 37, 64);
    public static readonly Color Gold = Color.FromRgba32(255, 184, 28);

    public static readonly BoxStyle Backdrop = new(new Color(0.05f, 0.05f, 0.12f, 0.7f));
    public static readonly BoxStyle Card = new(Color.FromRgba32(253, 251, 246), 48f);
    public static readonly BoxStyle StarBack = new(Color.FromRgba32(255, 241, 204), BoxStyle.Pill);
    public static readonly BoxStyle Dismiss = new(Color.FromRgba32(231, 228, 238), BoxStyle.Pill);

    public TextStyle Title { get; } = new(60f, Heading, bold, Wrap: true);

    public TextStyle Text { get; } = new(40f, Color.FromRgba32(92, 96, 120), regular, Wrap: true);

    public TextStyle Star { get; } = new(96f, Gold, bold);

    public TextStyle DismissCaption { get; } = new(42f, Heading, bold);
}
