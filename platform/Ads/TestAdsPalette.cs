/*
 * Holds the colours, box styles and text styles that the views import with a static using and hand
 * to UiBuilder by bare name. Static fields are initialised from top to bottom, so the colours must
 * stay above the styles that read them: List reads VideoBack, and the text styles read TitleColor,
 * HintColor or Accent. A style moved above its colour would capture that colour's default value
 * instead.
 */
using Engine.Graphics;
using Engine.UI;
using Engine.UI.Styles;

namespace Platform.Ads;

/// <summary>The test-ads screens' colours and the text and box styles they are drawn with.</summary>
internal static class TestAdsPalette
{
    /// <summary>
    /// An alpha of 0.65 darkens what lies behind the debugger without hiding it.
    /// </summary>
    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.65f);
    /// <summary>
    /// Also the fill of List, so a change here recolours both the full-screen ad and the debugger's
    /// list.
    /// </summary>
    public static readonly Color VideoBack = Color.FromRgba32(12, 14, 22);
    public static readonly Color TitleColor = Color.FromRgba32(245, 245, 250);
    public static readonly Color HintColor = Color.FromRgba32(160, 172, 196);
    public static readonly Color Accent = Color.FromRgba32(255, 196, 0);

    public static readonly BoxStyle Panel = new(Color.FromRgba32(32, 38, 52), 36f);
    public static readonly BoxStyle Video = new(Color.FromRgba32(40, 48, 70), 28f);
    public static readonly BoxStyle List = new(VideoBack, 24f);
    public static readonly BoxStyle Row = new(Color.FromRgba32(40, 48, 70), 18f);
    public static readonly BoxStyle BannerAd = new(Color.FromRgba32(28, 86, 160), 12f);
    public static readonly BoxStyle Accept = new(Color.FromRgba32(46, 160, 90), BoxStyle.Pill);
    public static readonly BoxStyle Refuse = new(Color.FromRgba32(90, 98, 118), BoxStyle.Pill);
    /// <summary>
    /// The fourth channel is alpha on the 0 to 255 scale: 40 / 255 is about 0.16, a faint white
    /// disc over the ad.
    /// </summary>
    public static readonly BoxStyle Close = new(Color.FromRgba32(255, 255, 255, 40), BoxStyle.Pill);

    public static readonly TextStyle AdTitle = new(80f, TitleColor);
    public static readonly TextStyle DialogTitle = new(60f, TitleColor);
    public static readonly TextStyle DebuggerTitle = new(54f, TitleColor, Alignment: Alignment.MiddleLeft);
    public static readonly TextStyle Play = new(200f, HintColor);
    /// <summary>
    /// Wraps because the line joins network name, ad unit id and placement, whose lengths are not
    /// bounded here.
    /// </summary>
    public static readonly TextStyle Info = new(34f, HintColor, Wrap: true);
    public static readonly TextStyle Countdown = new(64f, Accent);
    public static readonly TextStyle Badge = new(36f, Accent, Alignment: Alignment.MiddleLeft);
    public static readonly TextStyle SmallBadge = new(28f, Accent);
    public static readonly TextStyle CloseCross = new(72f, TitleColor);
    public static readonly TextStyle Button = new(44f, TitleColor);
    public static readonly TextStyle SmallButton = new(34f, TitleColor);
    public static readonly TextStyle Body = new(36f, HintColor, Alignment: Alignment.TopLeft, Wrap: true);
    public static readonly TextStyle Summary = new(32f, HintColor, Alignment: Alignment.TopLeft, Wrap: true);
    public static readonly TextStyle UnitRow = new(34f, TitleColor, Alignment: Alignment.MiddleLeft);
    public static readonly TextStyle BannerTitle = new(48f, TitleColor);
    /// <summary>
    /// Derived from TitleColor, so it follows any change to that colour and differs only in alpha.
    /// </summary>
    public static readonly TextStyle BannerDetail = new(28f, TitleColor.WithAlpha(0.75f));
}
