using Engine.Graphics;
using Engine.UI;
using Engine.UI.Styles;

namespace Quillon;

/// <summary>The A/B test panel's colours and the text and box styles it is drawn with.</summary>
internal static class ABTestPalette
{
    public static readonly Color TitleColor = Color.FromRgba32(244, 233, 216);
    public static readonly Color ButtonTextColor = Color.FromRgba32(27, 36, 51);

    public static readonly BoxStyle Backdrop = new(new Color(0f, 0f, 0f, 0.6f));
    public static readonly BoxStyle Window = new(Color.FromRgba32(30, 38, 51), 32f);
    public static readonly BoxStyle List = new(Color.FromRgba32(21, 27, 37), 24f);
    public static readonly BoxStyle Row = new(Color.FromRgba32(42, 53, 71), 22f);
    public static readonly BoxStyle Close = new(Color.FromRgba32(224, 90, 79), BoxStyle.Pill);
    public static readonly BoxStyle Reset = new(Color.FromRgba32(74, 90, 117), BoxStyle.Pill);
    public static readonly BoxStyle Clear = new(Color.FromRgba32(138, 59, 59), BoxStyle.Pill);

    /// <summary>A group button's box; its colour is set by the button to show the current group.</summary>
    public static readonly BoxStyle GroupButton = new(Color.White, 20f);

    public static readonly TextStyle Title = new(56f, TitleColor, Alignment: Alignment.MiddleLeft);
    public static readonly TextStyle Hint = new(30f, Color.FromRgba32(159, 176, 200), Alignment: Alignment.MiddleLeft);
    public static readonly TextStyle NameAndValue = new(40f, TitleColor, Alignment: Alignment.MiddleLeft);
    public static readonly TextStyle Caption = new(36f, Color.White);
    public static readonly TextStyle Group = new(42f, ButtonTextColor);
}
