/*
 * Holds the fixed colours, box styles and text styles that DemoScene draws its widgets with.
 * Static fields are set from top to bottom, so the named colours have to stand before the styles
 * that read them. DemoScene imports the members by name and loops over Tiles to make one draggable
 * tile per entry.
 */
using Engine.Graphics;
using Engine.UI;
using Engine.UI.Styles;

namespace App.Demo;

/// <summary>The demo's colours and the text and box styles its screen is drawn with.</summary>
internal static class DemoPalette
{
    /// <summary>
    /// Keep these above the styles: Background reads Night while the class is being set up, and a
    /// colour declared further down would still hold its default value.
    /// </summary>
    public static readonly Color Night = Color.FromRgba32(0x1B, 0x24, 0x33);
    public static readonly Color Slate = Color.FromRgba32(0x26, 0x34, 0x4A);
    public static readonly Color Cream = Color.FromRgba32(0xF4, 0xE9, 0xD8);
    public static readonly Color Mist = Color.FromRgba32(0x9F, 0xB0, 0xC8);
    public static readonly Color Mint = Color.FromRgba32(0x5F, 0xC2, 0x8E);

    public static readonly BoxStyle Background = new(Night);
    public static readonly BoxStyle Board = new(Slate, 36f);
    public static readonly BoxStyle Panel = new(Slate, 24f);
    public static readonly BoxStyle CountButton = new(Color.FromRgba32(0xF2, 0xA5, 0x41), BoxStyle.Pill);
    public static readonly BoxStyle FadeButton = new(Color.FromRgba32(0x7A, 0x6F, 0xF0), BoxStyle.Pill);
    /// <summary>
    /// Mint also colours TrackFill, so changing it alters both the fading panel and the slider's
    /// fill.
    /// </summary>
    public static readonly BoxStyle FadingPanel = new(Mint, 24f);
    public static readonly BoxStyle Track = new(Color.FromRgba32(0x3A, 0x4A, 0x63), BoxStyle.Pill);
    public static readonly BoxStyle TrackFill = new(Mint, BoxStyle.Pill);
    public static readonly BoxStyle Handle = new(Cream, BoxStyle.Pill);
    /// <summary>
    /// BuildList picks the style by row number and counts from 1, so the first row gets RowOdd.
    /// </summary>
    public static readonly BoxStyle RowEven = new(Color.FromRgba32(0x32, 0x44, 0x5E), 18f);
    public static readonly BoxStyle RowOdd = new(Color.FromRgba32(0x2C, 0x3C, 0x53), 18f);

    public static readonly TextStyle Title = new(84f, Cream);
    public static readonly TextStyle Subtitle = new(36f, Mist);
    public static readonly TextStyle Tile = new(40f, Color.White);
    public static readonly TextStyle Value = new(48f, Cream);
    public static readonly TextStyle Percent = new(44f, Cream);
    public static readonly TextStyle DarkCaption = new(48f, Night);
    public static readonly TextStyle LightCaption = new(48f, Color.White);
    public static readonly TextStyle Hello = new(52f, Night);
    /// <summary>
    /// Set to the left explicitly; BuildList adds an inset of 30 so the text clears the row's edge.
    /// </summary>
    public static readonly TextStyle Row = new(38f, Color.FromRgba32(0xD5, 0xDE, 0xEA), Alignment: Alignment.MiddleLeft);

    /// <summary>The tiles on the board, each with its colour.</summary>
    public static readonly (string Name, BoxStyle Style)[] Tiles =
    [
        ("Earth", new(Color.FromRgba32(0x8D, 0x6E, 0x4F), 28f)),
        ("Water", new(Color.FromRgba32(0x3D, 0x8B, 0xD9), 28f)),
        ("Fire", new(Color.FromRgba32(0xE8, 0x55, 0x3A), 28f)),
        ("Air", new(Color.FromRgba32(0x9F, 0xD3, 0xE6), 28f)),
    ];
}
