/*
 * Supplies the fixed look from which DataCanvasTemplate builds the consent panel. Colours and box
 * styles are static, because they need nothing loaded, and the template reads them by bare name.
 * Text styles belong to an instance, because each carries one of the two fonts passed to the
 * constructor, and either font may be null when its file is absent.
 */
using Engine.Graphics;
using Engine.UI;
using Engine.UI.Styles;

namespace Quillon;

/// <summary>
/// The consent panel's colours and the text and box styles it is drawn with; the texts use the panel's two fonts,
/// loaded when the template is built.
/// </summary>
internal sealed class ConsentPalette(FontFace? regular, FontFace? bold)
{
    /// <summary>
    /// Static fields initialise in textual order, so Primary and Heading must stay above the box
    /// styles that copy them; declared lower, they would still hold default values when read.
    /// </summary>
    public static readonly Color Primary = Color.FromRgba32(8, 69, 120);
    public static readonly Color Heading = Color.FromRgba32(19, 31, 52);
    public static readonly Color BodyColor = Color.FromRgba32(72, 82, 99);

    public static readonly BoxStyle Backdrop = new(new Color(0.04f, 0.06f, 0.1f, 0.72f));
    public static readonly BoxStyle Card = new(Color.FromRgba32(250, 251, 253), 44f);
    public static readonly BoxStyle Band = new(Primary, 44f);
    /// <summary>
    /// Same colour as Band but without its corner radius; laid behind the band's lower half, it
    /// fills in the rounded bottom corners.
    /// </summary>
    public static readonly BoxStyle SquareBand = new(Primary);
    public static readonly BoxStyle LogoFrame = new(new Color(1f, 1f, 1f, 0.16f), 40f);
    public static readonly BoxStyle Logo = new(Color.White, 32f, PreserveAspect: true);
    public static readonly BoxStyle Well = new(Color.FromRgba32(240, 243, 248), 28f);
    public static readonly BoxStyle Banner = new(Color.FromRgba32(255, 204, 77), 36f);
    public static readonly BoxStyle PrimaryButton = new(Primary, BoxStyle.Pill);
    public static readonly BoxStyle SecondaryButton = new(Color.FromRgba32(228, 233, 241), BoxStyle.Pill);
    public static readonly BoxStyle BannerButton = new(Heading, BoxStyle.Pill);
    public static readonly BoxStyle SwitchOn = new(Color.FromRgba32(38, 150, 92), BoxStyle.Pill);
    public static readonly BoxStyle SwitchOff = new(Color.FromRgba32(176, 184, 196), BoxStyle.Pill);
    /// <summary>
    /// Drawn 68 units square: the switch height of 84 less a gap of 8 on both sides.
    /// </summary>
    public static readonly BoxStyle Knob = new(Color.White, BoxStyle.Pill);

    /// <summary>
    /// Exposed because the network links, created at run time, need the font after the template is
    /// built.
    /// </summary>
    public FontFace? Regular { get; } = regular;

    public TextStyle GameName { get; } = new(64f, Color.White, bold, Alignment.MiddleLeft);

    public TextStyle Title { get; } = new(56f, Heading, bold, Alignment.MiddleLeft);

    public TextStyle Section { get; } = new(44f, Heading, bold, Alignment.MiddleLeft);

    public TextStyle Partners { get; } = new(40f, Heading, bold, Alignment.MiddleLeft);

    public TextStyle Paragraph { get; } = new(38f, BodyColor, regular, Alignment.TopLeft, Wrap: true);

    public TextStyle PrimaryCaption { get; } = new(44f, Color.White, bold);

    public TextStyle SecondaryCaption { get; } = new(40f, Heading, bold);

    public TextStyle BannerTitle { get; } = new(36f, Heading, bold, Alignment.MiddleLeft, Wrap: false);

    public TextStyle BannerText { get; } = new(30f, Heading, regular, Alignment.MiddleLeft, Wrap: false);

    public TextStyle BannerCaption { get; } = new(36f, Color.White, bold);
}
