using System.Numerics;
using Engine.Content;
using Engine.Graphics;
using Engine.UI;
using Engine.UI.Styles;

namespace Game.Theme;

/// <summary>
/// The game's look in one place: palette, fonts, text sizes, corner radii and the screen's measures in canvas
/// units (1080 × 1920, y downwards). Layouts read everything visual from here.
/// </summary>
public sealed class GameTheme
{
    private readonly ContentLibrary _content;

    // Palette: a warm cream card on a world's gradient, dark ink, one orange accent for the main action.
    public static readonly Color Ink = Rgb(0x2B, 0x2D, 0x42);
    public static readonly Color InkSoft = Rgb(0x6B, 0x70, 0x8C);
    public static readonly Color Paper = Rgb(0xFF, 0xF8, 0xEC);
    public static readonly Color Card = Rgb(0xFF, 0xFF, 0xFF, 0xF2);
    public static readonly Color CardShade = Rgb(0x00, 0x00, 0x00, 0x26);
    public static readonly Color Board = Rgb(0xFF, 0xFF, 0xFF, 0x73);
    public static readonly Color BoardEdge = Rgb(0xFF, 0xFF, 0xFF, 0x66);
    public static readonly Color Shelf = Rgb(0x2A, 0x4D, 0x69, 0xE0);
    public static readonly Color Accent = Rgb(0xFF, 0x9F, 0x1C);
    public static readonly Color AccentDark = Rgb(0xC9, 0x6F, 0x00);
    public static readonly Color Good = Rgb(0x2E, 0xC4, 0x7A);
    public static readonly Color Bad = Rgb(0xE8, 0x4A, 0x5F);
    public static readonly Color Video = Rgb(0x7B, 0x61, 0xFF);
    public static readonly Color Quiet = Rgb(0xE4, 0xE7, 0xF0);
    public static readonly Color OnDark = Rgb(0xFF, 0xFF, 0xFF);
    public static readonly Color OnDarkSoft = Rgb(0xFF, 0xFF, 0xFF, 0xC0);
    public static readonly Color Dim = Rgb(0x10, 0x14, 0x24, 0xB8);
    public static readonly Color Tile = Rgb(0xFF, 0xFF, 0xFF);
    public static readonly Color TileRim = Rgb(0xD9, 0xDE, 0xEA);
    public static readonly Color StageDot = Rgb(0xFF, 0x9F, 0x1C);
    public static readonly Color LifeHeart = Rgb(0xE8, 0x4A, 0x5F);
    public static readonly Color LifeLost = Rgb(0x8A, 0x8F, 0xA3);
    public static readonly Color Notice = Rgb(0xB0, 0x3A, 0x2E, 0xE6);
    public static readonly Color DefaultSkyTop = Rgb(0x7F, 0xD1, 0xB9);
    public static readonly Color DefaultSkyBottom = Rgb(0x2B, 0x6C, 0x8F);
    public static readonly Color LockShade = Rgb(0x10, 0x14, 0x24, 0xA6);
    public static readonly Color LockShadeLight = Rgb(0x10, 0x14, 0x24, 0x59);
    public static readonly Color Row = Rgb(0xF3, 0xF5, 0xFA);
    public static readonly Color CardBack = Rgb(0x3D, 0x5A, 0xB8);
    public static readonly Color CardBackEdge = Rgb(0x2A, 0x40, 0x8C);
    public static readonly Color CardFace = Rgb(0xFF, 0xF1, 0xD0);

    // What a card over the dim looks like, without letting a popup beneath show through.
    public static readonly Color CardSolid = Rgb(0xF6, 0xF6, 0xF7);

    // Text sizes.
    public const float TextHuge = 72f;
    public const float TextTitle = 60f;
    public const float TextHeading = 50f;
    public const float TextBody = 40f;
    public const float TextSmall = 32f;
    public const float TextTiny = 26f;
    public const float TextTile = 27f;

    // Corner radii.
    public const float RadiusCard = 44f;
    public const float RadiusTile = 34f;
    public const float RadiusBoard = 48f;

    // Measures of the play screen.
    public static readonly Vector2 TileSize = new(170f, 200f);
    public static readonly Vector2 TilePicture = new(112f, 112f);
    public static readonly Vector2 PanelCell = new(176f, 206f);
    public static readonly Vector2 PanelSpacing = new(14f, 14f);
    public const float TopBarTop = 34f;
    public const float GoalCardTop = 212f;
    public const float GoalCardHeight = 236f;
    public const float MergeTop = 468f;

    /// <summary>The world-progress track's size and how far left of the centre it sits to leave room for the next world.</summary>
    public static readonly Vector2 WorldTrackSize = new(420f, 24f);
    public const float WorldIconShift = 60f;

    /// <summary>The goal tile's distance from the goal card's left edge, and its scale.</summary>
    public const float GoalTileInset = 36f;
    public const float GoalTileScale = 0.9f;

    /// <summary>The merge area ends above the ad banner strip at the bottom of the canvas.</summary>
    public const float MergeBottom = 1740f;

    /// <summary>The throw-away line lies this far above the merge area's bottom edge.</summary>
    public const float ThrowAwayHeight = 700f;
    public const float ScreenMargin = 40f;
    public static readonly Vector2 ButtonSize = new(220f, 120f);
    public static readonly Vector2 PopupButton = new(520f, 124f);
    public static readonly Vector2 RoundButton = new(128f, 128f);

    /// <summary>The opacity of a button that cannot be pressed, with everything on it.</summary>
    public const float DisabledAlpha = 0.4f;

    /// <summary>The opacity of a card the card screen turned over on its way out: shown, not won.</summary>
    public const float RevealedCardAlpha = 0.5f;

    /// <summary>How far the tutorial hand nudges up towards the board and back.</summary>
    public const float PointerNudge = 46f;

    /// <summary>A world button's height in the world list, the frame round its picture and its corner radius.</summary>
    public const float WorldButtonHeight = 280f;
    public const float WorldFrame = 12f;
    public const float RadiusWorld = 24f;

    /// <summary>Loads the fonts: content's UI font when there is one, else the bundled DejaVu.</summary>
    /// <param name="content">The library the fonts and symbols are loaded from.</param>
    /// <param name="drawn">The pictures drawn in code, drawn ahead elsewhere; drawn here when null.</param>
    public GameTheme(ContentLibrary content, ThemePictures? drawn = null)
    {
        ArgumentNullException.ThrowIfNull(content);
        _content = content;
        drawn ??= ThemePictures.Draw();
        Regular = ThemeFonts.Pick(content, bold: false);
        Bold = ThemeFonts.Pick(content, bold: true) ?? Regular;
        Title = new(TextTitle, Ink, Bold);
        Heading = new(TextHeading, Ink, Bold);
        Body = new(TextBody, Ink, Regular, Alignment.MiddleCenter, Wrap: true);
        BodySoft = new(TextSmall, InkSoft, Regular, Alignment.MiddleCenter, Wrap: true);
        Caption = new(TextBody, OnDark, Bold);
        CaptionDark = new(TextBody, Ink, Bold);
        CaptionSmall = new(TextTiny, OnDark, Bold);
        TileName = new(TextTile, Ink, Bold, Alignment.MiddleCenter, Wrap: true);
        GoalLabel = new(TextSmall, InkSoft, Bold);
        WorldLabel = new(TextTiny, InkSoft, Bold);
        GoalName = new(TextHuge, Ink, Bold);
        Info = new(TextSmall, InkSoft, Regular, Alignment.MiddleCenter, Wrap: true);
        Hint = new(TextSmall, OnDark, Bold, Alignment.MiddleCenter, Wrap: true);
        Huge = new(TextHuge + 24f, OnDark, Bold);
        Badge = new(TextTiny, OnDark, Bold);
        LifeLostBox = new(LifeLost, Sprite: Sprite.Create(drawn.HeartCracked), PreserveAspect: true);
        LifeLeftBox = new(LifeHeart, Sprite: Sprite.Create(drawn.Heart), PreserveAspect: true);
        WorldName = new(TextHeading, Ink, Bold, Alignment.MiddleLeft);
        WorldNameLocked = new(TextHeading, OnDark, Bold, Alignment.MiddleLeft);
        WorldRequire = new(TextSmall, OnDarkSoft, Bold, Alignment.MiddleLeft, Wrap: true);
    }

    /// <summary>Gets the style of titles on the world's background.</summary>
    public TextStyle Title { get; }

    /// <summary>Gets the style of a card's heading.</summary>
    public TextStyle Heading { get; }

    /// <summary>Gets the style of body text on a card.</summary>
    public TextStyle Body { get; }

    /// <summary>Gets the style of secondary text on a card.</summary>
    public TextStyle BodySoft { get; }

    /// <summary>Gets the style of a coloured button's caption.</summary>
    public TextStyle Caption { get; }

    /// <summary>Gets the style of a light button's caption.</summary>
    public TextStyle CaptionDark { get; }

    /// <summary>Gets the style of the small caption under a round button.</summary>
    public TextStyle CaptionSmall { get; }

    /// <summary>Gets the style of a tile's name.</summary>
    public TextStyle TileName { get; }

    /// <summary>Gets the style of the goal card's "Goal" caption.</summary>
    public TextStyle GoalLabel { get; }

    /// <summary>Gets the style of the next world's name under its icon.</summary>
    public TextStyle WorldLabel { get; }

    /// <summary>Gets the style of the goal's name.</summary>
    public TextStyle GoalName { get; }

    /// <summary>Gets the style of the level's info line.</summary>
    public TextStyle Info { get; }

    /// <summary>Gets the style of the tutorial's captions on the board.</summary>
    public TextStyle Hint { get; }

    /// <summary>Gets the style of the splash screen's name.</summary>
    public TextStyle Huge { get; }

    /// <summary>Gets the style of a counter badge.</summary>
    public TextStyle Badge { get; }

    /// <summary>Gets the style of a world's name on its button in the world list.</summary>
    public TextStyle WorldName { get; }

    /// <summary>Gets the style of a world's name on the shade of a locked world.</summary>
    public TextStyle WorldNameLocked { get; }

    /// <summary>Gets the style of what opens a locked world.</summary>
    public TextStyle WorldRequire { get; }

    /// <summary>Gets the box of a card.</summary>
    public static BoxStyle CardBox { get; } = new(Card, RadiusCard);

    /// <summary>Gets the box of the board's backing.</summary>
    public static BoxStyle BoardBox { get; } = new(Board, RadiusBoard);

    /// <summary>Gets the box of the shelf the given elements stand on.</summary>
    public static BoxStyle ShelfBox { get; } = new(Shelf, RadiusBoard);

    /// <summary>Gets the box that dims the screen behind a popup.</summary>
    public static BoxStyle DimBox { get; } = new(Dim);

    /// <summary>Gets the box of the main action.</summary>
    public static BoxStyle PrimaryButton { get; } = new(Accent, BoxStyle.Pill);

    /// <summary>Gets the box of an action paid with a video.</summary>
    public static BoxStyle VideoButton { get; } = new(Video, BoxStyle.Pill);

    /// <summary>Gets the box of a secondary action.</summary>
    public static BoxStyle QuietButton { get; } = new(Quiet, BoxStyle.Pill);

    /// <summary>Gets the box of a round tool button.</summary>
    public static BoxStyle RoundBox { get; } = new(Card, BoxStyle.Pill);

    /// <summary>Gets the box of a counter badge.</summary>
    public static BoxStyle BadgeBox { get; } = new(Bad, BoxStyle.Pill);

    /// <summary>Gets the box of the ring round a button that asks to be tried, and the ring's width.</summary>
    public static BoxStyle AttentionBox { get; } = new(Good, BoxStyle.Pill);
    public const float AttentionRim = 8f;

    /// <summary>Gets the box of the badge that says what an action costs in credit.</summary>
    public static BoxStyle CostBox { get; } = new(AccentDark, BoxStyle.Pill);

    /// <summary>Gets the box of the badge that says credit was just earned.</summary>
    public static BoxStyle EarnedBox { get; } = new(Good, BoxStyle.Pill);

    /// <summary>Gets the box of a stage indicator.</summary>
    public static BoxStyle StageBox { get; } = new(StageDot, BoxStyle.Pill);

    /// <summary>Gets the box of a life indicator's lost-life mark (a cracked grey heart), which the controller fades.</summary>
    public BoxStyle LifeLostBox { get; }

    /// <summary>Gets the box of the whole red heart laid over a life indicator while the life is left.</summary>
    public BoxStyle LifeLeftBox { get; }

    /// <summary>Gets the size of a life indicator.</summary>
    public static Vector2 LifeSize { get; } = new(52f, 52f);

    /// <summary>Gets the box of a notice strip.</summary>
    public static BoxStyle NoticeBox { get; } = new(Notice, 24f);

    /// <summary>Gets the box of the tutorial's speech bubble.</summary>
    public static BoxStyle BubbleBox { get; } = new(Ink, 30f);

    /// <summary>Gets the box of a tile's rim, which is also what the pointer hits.</summary>
    public static BoxStyle TileRimBox { get; } = new(TileRim, RadiusTile);

    /// <summary>Gets the box of a tile's face.</summary>
    public static BoxStyle TileFaceBox { get; } = new(Tile, RadiusTile);

    /// <summary>Gets the box of a world button: a white frame round the world's picture.</summary>
    public static BoxStyle WorldButtonBox { get; } = new(Card, RadiusWorld);

    /// <summary>Gets the box of a world's picture before it is known (no picture: this colour stays).</summary>
    public static BoxStyle WorldPictureBox { get; } = new(DefaultSkyBottom, RadiusWorld - WorldFrame);

    /// <summary>Gets the shade over a locked ordinary world, and the lighter one over a world a video opens.</summary>
    public static BoxStyle LockBox { get; } = new(LockShade, RadiusWorld - WorldFrame);
    public static BoxStyle LockBoxLight { get; } = new(LockShadeLight, RadiusWorld - WorldFrame);

    /// <summary>Gets the track of the unlock bar and its fill.</summary>
    public static BoxStyle BarTrackBox { get; } = new(CardShade, BoxStyle.Pill);
    public static BoxStyle BarFillBox { get; } = new(Video, BoxStyle.Pill);
    /// <summary>Gets the box of one row of a list on a card (a recipe of the collection).</summary>
    public static BoxStyle RowBox { get; } = new(Row, 28f);

    /// <summary>Gets the box of a text field on a card.</summary>
    public static BoxStyle FieldBox { get; } = new(Quiet, BoxStyle.Pill);

    /// <summary>Gets the box of the chest bar's empty track.</summary>
    public static BoxStyle TrackBox { get; } = new(Quiet, BoxStyle.Pill);

    /// <summary>Gets the box of a reward card lying face down, and of its rim.</summary>
    public static BoxStyle CardBackBox { get; } = new(CardBack, RadiusCard);
    public static BoxStyle CardBackRimBox { get; } = new(CardBackEdge, RadiusCard);

    /// <summary>Gets the box of a reward card's face.</summary>
    public static BoxStyle CardFaceBox { get; } = new(CardFace, RadiusCard);

    /// <summary>Gets the box of a card that opens over another popup's card.</summary>
    public static BoxStyle CardSolidBox { get; } = new(CardSolid, RadiusCard);

    /// <summary>Gets the font of body texts (null: the renderer's default).</summary>
    public FontFace? Regular { get; }

    /// <summary>Gets the font of titles, captions and tile names.</summary>
    public FontFace? Bold { get; }

    /// <summary>The content folder of the UI symbols.</summary>
    public const string IconFolder = "pictures/ui";

    /// <summary>Gets a UI symbol from <see cref="IconFolder"/>, or null when there is none.</summary>
    public Sprite? Icon(string name) => _content.Exists(IconFolder + "/" + name, ".png") ? _content.LoadSprite(IconFolder + "/" + name) : null;

    /// <summary>Gets the box of a picture shown in its own colours and shape: untinted, never stretched.</summary>
    public static BoxStyle PictureBox(Sprite? sprite = null) => new(Color.White, Sprite: sprite, PreserveAspect: true);

    /// <summary>Gets a colour from "#RRGGBB" text, or <paramref name="fallback"/> when it is not one.</summary>
    public static Color Parse(string? html, Color fallback) => Color.TryParseHtml(html, out var c) ? c : fallback;

    /// <summary>Gets the colour multiplied into a tile's picture: its tint, else white.</summary>
    public static Color PictureTint(string? tint) => Color.TryParseHtml(tint, out var c) ? c : Color.White;

    private static Color Rgb(byte r, byte g, byte b, byte a = 0xFF) => Color.FromRgba32(r, g, b, a);
}
