/*
 * Holds the shared, read-only styles that DebugConsoleLayout imports statically and passes to
 * UiBuilder. Colours used by the text styles are named fields, while box colours are written in
 * place. Sizes here go with the fixed heights set in the layout, so check both when changing one.
 */
using Engine.Graphics;
using Engine.UI;
using Engine.UI.Styles;

namespace Platform.DebugConsole;

/// <summary>The debug console's colours and the text and box styles it is drawn with.</summary>
internal static class DebugConsolePalette
{
    /// <summary>
    /// Static fields are initialised in textual order, so these colours must stay above the text
    /// styles that read them; moved below, they would still hold their default value there.
    /// </summary>
    public static readonly Color TextColor = Color.FromRgba32(230, 236, 245);
    public static readonly Color DimColor = Color.FromRgba32(150, 164, 186);
    public static readonly Color HeadingColor = Color.FromRgba32(255, 196, 90);

    public static readonly BoxStyle Backdrop = new(new Color(0f, 0f, 0f, 0.55f));
    public static readonly BoxStyle Window = new(Color.FromRgba32(24, 28, 38, 245), 28f);
    public static readonly BoxStyle List = new(Color.FromRgba32(14, 17, 24), 20f);
    public static readonly BoxStyle Row = new(Color.FromRgba32(38, 45, 60), 16f);
    public static readonly BoxStyle ActionButton = new(Color.FromRgba32(58, 92, 150), 16f);
    public static readonly BoxStyle Step = new(Color.FromRgba32(70, 80, 104), BoxStyle.Pill);
    public static readonly BoxStyle Close = new(Color.FromRgba32(190, 80, 72), BoxStyle.Pill);
    public static readonly BoxStyle ToggleBack = new(Color.FromRgba32(70, 80, 104), 12f);
    public static readonly BoxStyle ToggleMark = new(Color.FromRgba32(110, 200, 120), 8f);

    public static readonly TextStyle Title = new(52f, TextColor, Alignment: Alignment.MiddleLeft);
    public static readonly TextStyle Hint = new(28f, DimColor, Alignment: Alignment.MiddleLeft);
    public static readonly TextStyle Heading = new(34f, HeadingColor, Alignment: Alignment.BottomLeft);
    public static readonly TextStyle EntryName = new(36f, TextColor, Alignment: Alignment.MiddleLeft);
    /// <summary>
    /// Serves both the value labels and the plus and minus captions.
    /// </summary>
    public static readonly TextStyle EntryValue = new(40f, TextColor);
    public static readonly TextStyle Caption = new(36f, TextColor);
    /// <summary>
    /// Without wrapping an event stays on one line, as its 36-unit height requires; EventLines also
    /// cuts the text to 62 characters.
    /// </summary>
    public static readonly TextStyle EventLine = new(26f, TextColor, Alignment: Alignment.MiddleLeft, Wrap: false);
    public static readonly TextStyle EmptyLine = new(26f, DimColor, Alignment: Alignment.MiddleLeft, Wrap: false);
}
