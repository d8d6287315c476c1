/*
 * Builds the object tree of the play screen and returns handles to it in a MainScreenParts. Build
 * creates the full-screen layers first, then calls a helper or works inline for each band from top
 * to bottom. Siblings created later draw over earlier ones, so the order of the steps is part of
 * the layout. Vertical places are offsets down from the root's top, taken from GameTheme, and
 * neighbouring bands are derived from the same constants. Texts that depend on the level start
 * empty, and parts that show only at times start inactive.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;
using Engine.UI.Styles;
using Game.Content;
using Game.Screens;
using Game.Settings;
using Game.Theme;
using Quillon.Utilities;

namespace Game.Layouts;

/// <summary>
/// The play screen, portrait: a top bar (title, world progress, settings), the goal card, the open board, and
/// under the throw-away line the tool buttons and the shelf of given elements. The merge area spans the board and
/// the shelf and is built last, so board tiles draw over everything else.
/// </summary>
public static class MainScreenLayout
{
    /// <summary>The most stage indicators a level can show.</summary>
    public const int StageIndicatorCount = 8;

    /// <summary>The most life indicators a challenge can show.</summary>
    public const int LifeIndicatorCount = 6;

    /// <summary>Builds the screen under the game canvas <paramref name="canvas"/>.</summary>
    public static MainScreenParts Build(Transform canvas, GameTheme theme)
    {
        var root = canvas.SceneObject.CreateChild("MainScreen");
        root.Transform.Stretch();
        // The ad banner lies along the bottom edge of this screen, so it keeps clear of the bottom inset too.
        root.AddComponent<ResolveNotch>().bannerEnabled = true;

        // Created first so that everything else covers it. Its image is also returned, so the
        // colour set here is only the starting one.
        var background = Decor.Box(root.Transform, "Background", new BoxStyle(GameTheme.DefaultSkyBottom));
        background.Transform.Stretch();
        var bgObject = root.CreateChild("BackgroundObject");
        bgObject.Transform.Stretch();
        var renderGroup = root.CreateChild("RenderGroup");
        renderGroup.Transform.Stretch();
        var renderParent = renderGroup.CreateChild("RenderParent");
        renderParent.Transform.Stretch();
        // Switching the group off also takes RenderParent out of the active scene, so whatever is
        // put under it stays unseen until the group is activated.
        renderGroup.SetActive(false);

        var (title, slider, nextIcon, nextName, settings) = BuildTopBar(root.Transform, theme);
        var (goalName, goalCount, info, stages, lives) = BuildGoalCard(root.Transform, theme);

        // The merge area runs from MergeTop to MergeBottom. Taking off the throw-away height
        // leaves the part above the throw-away line, which is the room for the board.
        var boardHeight = GameTheme.MergeBottom - GameTheme.ThrowAwayHeight - GameTheme.MergeTop;
        var board = Decor.Box(root.Transform, "Board", GameTheme.BoardBox);
        // The box is 16 shorter than its room, so its lower edge ends 16 above lowerTop and does
        // not touch the line where the tool area begins.
        board.Transform.Anchor(AnchorPreset.Top, new Vector2(1080f - (2f * GameTheme.ScreenMargin), boardHeight - 16f), new Vector2(0f, GameTheme.MergeTop));

        var lowerTop = GameTheme.MergeBottom - GameTheme.ThrowAwayHeight;
        var tools = ToolRowLayout.Build(root.Transform, theme, lowerTop + 12f);

        // The tool row starts 12 below the line and is one button high, and 20 more separate it
        // from the shelf. The shelf takes what is left down to MergeBottom, so a taller button
        // makes the shelf lower in height rather than pushing it out of the merge area.
        var shelfTop = lowerTop + 12f + GameTheme.ButtonSize.Y + 20f;
        var shelf = Decor.Box(root.Transform, "Shelf", GameTheme.ShelfBox);
        shelf.Transform.Anchor(AnchorPreset.Top, new Vector2(1080f - (2f * GameTheme.ScreenMargin), GameTheme.MergeBottom - shelfTop), new Vector2(0f, shelfTop));

        var panelObject = shelf.CreateChild("ElementGiven");
        panelObject.Transform.Stretch(Padding.Uniform(12f));
        var panel = panelObject.AddComponent<GridLayout>();
        panel.CellSize = GameTheme.PanelCell;
        panel.Spacing = GameTheme.PanelSpacing;
        // One fixed row makes given elements line up side by side, centred, however many there
        // are. They do not wrap into a second row when the shelf is full.
        panel.Constraint = GridConstraint.FixedRowCount;
        panel.ConstraintCount = 1;
        panel.ChildAlignment = Alignment.MiddleCenter;

        var merge = root.CreateChild("MergeArea");
        // A width of 0 on a stretched anchor means the parent's full width, so this area also
        // reaches over the side margins that the board and shelf leave free.
        merge.Transform.Anchor(AnchorPreset.StretchTop, new Vector2(0f, GameTheme.MergeBottom - GameTheme.MergeTop), new Vector2(0f, GameTheme.MergeTop));

        var (energyCount, energyBonus, energyTimer) = BuildEnergy(root.Transform, theme);

        // Created after the merge area, so when it is activated it draws over tiles near the top
        // of the board.
        var notice = Decor.Box(root.Transform, "ReadOnlyNotice", GameTheme.NoticeBox);
        notice.Transform.Anchor(AnchorPreset.Top, new Vector2(1000f, 72f), new Vector2(0f, GameTheme.MergeTop + 8f));
        TranslatedText.Mark(UiBuilder.Text(notice.Transform, "ReadOnlyNoticeText", UiKeys.SavingOff, theme.CaptionSmall), UiKeys.SavingOff).Transform.Stretch();
        notice.SetActive(false);

        // UnlockBadge is built inside this initializer, as a child of the Worlds button. It
        // therefore needs the finished tool row, and it moves and hides together with that button.
        return new MainScreenParts
        {
            Root = root,
            Background = background.GetComponent<Image>()!,
            BackgroundObject = bgObject.Transform,
            RenderGroup = renderGroup,
            RenderParent = renderParent,
            Title = title,
            WorldProgress = slider,
            NextWorldIcon = nextIcon,
            NextWorldName = nextName,
            SettingsButton = settings,
            GoalName = goalName,
            GoalCount = goalCount,
            Info = info,
            StageIndicators = stages,
            LifeIndicators = lives,
            MergeArea = merge.Transform,
            Panel = panel,
            HintButton = tools.Hint,
            HintCount = tools.HintCount,
            HintAttention = tools.HintAttention,
            HintEarned = tools.HintEarned,
            HintVideoBadge = tools.HintVideo,
            SkipButton = tools.Skip,
            SkipAttention = tools.SkipAttention,
            CollectionButton = tools.Collection,
            CollectionVideoBadge = tools.VideoBadge,
            WorldsButton = tools.Worlds,
            UnlockBadge = UnlockBadgeLayout.Build(tools.Worlds.Transform, theme),
            EnergyCount = energyCount,
            EnergyBonus = energyBonus,
            EnergyTimer = energyTimer,
            ReadOnlyNotice = notice,
        };
    }

    /// <summary>
    /// Build takes the tuple apart by position, not by name. Title and NextName are both labels, so
    /// swapping them here would still compile and would put texts in the wrong place.
    /// </summary>
    private static (Label Title, Slider Slider, Image NextIcon, Label NextName, Button Settings) BuildTopBar(Transform root, GameTheme theme)
    {
        var bar = root.SceneObject.CreateChild("TopBar");
        bar.Transform.Anchor(AnchorPreset.StretchTop, new Vector2(0f, 160f), new Vector2(0f, GameTheme.TopBarTop));

        var title = UiBuilder.Text(bar.Transform, "LevelTitle", "", theme.Title);
        title.Transform.Anchor(AnchorPreset.Top, new Vector2(700f, 84f));

        var track = UiBuilder.Box(bar.Transform, "WorldProgress", new BoxStyle(GameTheme.CardShade, BoxStyle.Pill));
        // The track is moved left of the centre by WorldIconShift to make room for the icon at its
        // right end.
        track.Transform.Anchor(AnchorPreset.Top, GameTheme.WorldTrackSize, new Vector2(-GameTheme.WorldIconShift, 92f));
        var fill = Decor.Box(track.Transform, "Fill", new BoxStyle(GameTheme.Accent, BoxStyle.Pill));
        fill.Transform.Stretch();
        var slider = track.AddComponent<Slider>();
        slider.FillRect = fill.Transform;
        // The range of 0 to 1 means the value is the fraction of the world that is done. The
        // slider only displays it, so it does not react to the player.
        slider.Min = 0f;
        slider.Max = 1f;
        slider.Interactable = false;

        var icon = UiBuilder.Box(bar.Transform, "NextWorldIcon", GameTheme.PictureBox());
        // The next world's icon ends the track with its name under it, clear of the settings button in every language.
        var iconX = (GameTheme.WorldTrackSize.X / 2f) - GameTheme.WorldIconShift + 30f;
        // The track's right end lies at half its width minus the shift. The icon's centre is 30
        // past that, and half of its 52 is 26, so a gap of 4 remains between them.
        icon.Transform.Anchor(AnchorPreset.Top, new Vector2(52f, 52f), new Vector2(iconX, 78f));
        var iconImage = icon.GetComponent<Image>()!;
        iconImage.RaycastTarget = false;
        // No picture is given yet, so the icon stays inactive until one is set and it is switched
        // on.
        icon.SetActive(false);
        var nextName = UiBuilder.Text(bar.Transform, "NextWorldName", "", theme.WorldLabel);
        nextName.Transform.Anchor(AnchorPreset.Top, new Vector2(240f, 32f), new Vector2(iconX, 128f));
        ShrinkToFit.To(nextName);

        // This box comes from UiBuilder and not from Decor because its image has to catch the
        // pointer for the button. The gear over it is decoration and lets the press through.
        var settingsBox = UiBuilder.Box(bar.Transform, "SettingsButton", GameTheme.RoundBox);
        settingsBox.Transform.Anchor(AnchorPreset.TopRight, GameTheme.RoundButton, new Vector2(-GameTheme.ScreenMargin, 0f));
        var settings = settingsBox.AddComponent<Button>();
        settings.TargetGraphic = settingsBox.GetComponent<Image>();
        var gear = Decor.Box(settingsBox.Transform, "SettingsIcon", GameTheme.PictureBox(theme.Icon("settings")));
        gear.Transform.Stretch(Padding.Uniform(26f));
        return (title, slider, iconImage, nextName, settings);
    }

    /// <summary>
    /// Three labels and two image lists are returned by position, so their order must match the
    /// deconstruction in Build; the compiler would not notice a swap.
    /// </summary>
    private static (Label Name, Label Count, Label Info, List<Image> Stages, List<Image> Lives) BuildGoalCard(Transform root, GameTheme theme)
    {
        var card = Decor.Box(root, "GoalCard", GameTheme.CardBox);
        card.Transform.Anchor(AnchorPreset.Top, new Vector2(1080f - (2f * GameTheme.ScreenMargin), GameTheme.GoalCardHeight), new Vector2(0f, GameTheme.GoalCardTop));

        // The stage element's tile at the left says with a picture what to craft; the texts centre between equal margins.
        var tile = card.CreateChild("GoalTile");
        // A shown tile centres on its spot's pivot, so the spot pivots on its middle.
        var tileWidth = GameTheme.TileSize.X * GameTheme.GoalTileScale;
        // The spot keeps the full tile size and is shrunk by its scale, so the offset uses the
        // scaled width. With the middle as pivot, the visible tile runs from GoalTileInset to
        // GoalTileInset + tileWidth.
        tile.Transform.Anchor(AnchorPreset.Left, GameTheme.TileSize, new Vector2(GameTheme.GoalTileInset + (tileWidth / 2f), 0f));
        tile.Transform.Pivot = new Vector2(0.5f, 0.5f);
        tile.Transform.LocalScale = new Vector3(GameTheme.GoalTileScale, GameTheme.GoalTileScale, 1f);
        tile.AddComponent<GoalPicture>().point = tile.Transform;
        // This is the distance from the card's left edge to the tile's right edge. Narrow applies
        // it on both sides, which keeps the texts in the card's middle and off the tile.
        var textMargin = GameTheme.GoalTileInset + tileWidth;

        var caption = TranslatedText.Mark(UiBuilder.Text(card.Transform, "GoalCaption", UiKeys.Goal, theme.GoalLabel), UiKeys.Goal);
        caption.Transform.Anchor(AnchorPreset.StretchTop, new Vector2(0f, 44f), new Vector2(0f, 18f));
        Narrow(caption.Transform, textMargin);
        ShrinkToFit.To(caption);
        var name = UiBuilder.Text(card.Transform, "GoalName", "", theme.GoalName);
        name.Transform.Anchor(AnchorPreset.StretchTop, new Vector2(0f, 90f), new Vector2(0f, 62f));
        Narrow(name.Transform, textMargin);
        ShrinkToFit.To(name);

        // A challenge's goal is its crafted count, shown where a level's goal element is.
        var count = UiBuilder.Text(card.Transform, "GoalCount", "", theme.GoalName);
        // The same rectangle as the goal name, so only one of the two should be active at a time;
        // the count starts hidden.
        count.Transform.Anchor(AnchorPreset.StretchTop, new Vector2(0f, 90f), new Vector2(0f, 62f));
        Narrow(count.Transform, textMargin);
        count.SceneObject.SetActive(false);
        var info = UiBuilder.Text(card.Transform, "Info", "", theme.Info);
        info.Transform.Anchor(AnchorPreset.StretchTop, new Vector2(0f, 44f), new Vector2(0f, 146f));
        Narrow(info.Transform, textMargin);
        var fit = card.AddComponent<GoalCardFit>();
        (fit.caption, fit.name, fit.count, fit.info) = (caption, name, count, info);
        // Read back from the label, so this must come after info has been anchored. Changing the
        // anchor offset above then changes the remembered place too.
        fit.infoUnderGoal = info.Transform.AnchoredPosition;
        // Centres the 44-high line in the card for when it stands without a goal. In a card 200
        // high the offset would be (200 - 44) / 2 = 78.
        fit.infoAlone = new Vector2(0f, (GameTheme.GoalCardHeight - 44f) / 2f);

        var stageRow = UiBuilder.Stack(card.Transform, "Stages", StackDirection.Horizontal, 14f);
        stageRow.Transform.Anchor(AnchorPreset.Bottom, new Vector2(600f, 24f), new Vector2(0f, -20f));
        stageRow.ChildAlignment = Alignment.MiddleCenter;
        // The full number of indicators is made up front and kept in index order, left to right.
        // Eight of 56 with seven gaps of 14 need 546 of the row's 600.
        var stages = new List<Image>();
        for (var i = 0; i < StageIndicatorCount; i++)
        {
            var dot = UiBuilder.Box(stageRow.Transform, "Stage" + i, GameTheme.StageBox);
            dot.Transform.SizeDelta = new Vector2(56f, 20f);
            dot.AddComponent<CanvasGroup>();
            stages.Add(dot.GetComponent<Image>()!);
        }

        // This row shares the bottom of the card with the stage row and overlaps it, so whoever
        // holds the parts has to choose which indicators are active.
        var lifeRow = UiBuilder.Stack(card.Transform, "Lives", StackDirection.Horizontal, 12f);
        lifeRow.Transform.Anchor(AnchorPreset.Bottom, new Vector2(600f, GameTheme.LifeSize.Y), new Vector2(0f, -12f));
        lifeRow.ChildAlignment = Alignment.MiddleCenter;
        var lives = new List<Image>();
        for (var i = 0; i < LifeIndicatorCount; i++)
        {
            // The indicator itself is the lost-life mark; a whole heart over it shows while the life is left.
            var life = UiBuilder.Box(lifeRow.Transform, "Life" + i, theme.LifeLostBox);
            life.Transform.SizeDelta = GameTheme.LifeSize;
            life.AddComponent<CanvasGroup>();
            var mark = life.GetComponent<Image>()!;
            // The dimming goes into the mark's own colour and not into the CanvasGroup, because
            // the group's alpha would also fade the heart, which is a child.
            mark.Color = mark.Color.WithAlpha(MnUI.IndicatorDim);
            var heart = Decor.Box(life.Transform, "Heart", theme.LifeLeftBox);
            heart.Transform.Stretch();
            var lifeMark = life.AddComponent<LifeMark>();
            lifeMark.mark = mark;
            lifeMark.heart = heart.GetComponent<Image>()!;
            // The list holds the lost-life mark, not the heart. Code that needs the heart reaches
            // it through the LifeMark on the same object.
            lives.Add(mark);
        }

        return (name, count, info, stages, lives);
    }

    /// <summary>
    /// On a stretched transform the width is relative to the parent, so -2 * margin cuts one margin
    /// from each side: a margin of 150 in a parent 1000 wide leaves 700. Call it after Anchor,
    /// which sets the size; the height is kept.
    /// </summary>
    private static void Narrow(Transform stretched, float margin) =>
        stretched.SizeDelta = new Vector2(-2f * margin, stretched.SizeDelta.Y);

    private static (Label Count, Label Bonus, Label Timer) BuildEnergy(Transform root, GameTheme theme)
    {
        // Energy is switched off in this game; the group exists for the controller, which hides it.
        var group = root.SceneObject.CreateChild("Energy");
        group.Transform.Anchor(AnchorPreset.TopLeft, new Vector2(200f, 60f), new Vector2(GameTheme.ScreenMargin, GameTheme.TopBarTop));
        var count = UiBuilder.Text(group.Transform, "EnergyCount", "0", theme.Caption);
        count.Transform.Stretch();
        var bonusBadge = group.CreateChild("EnergyBonusBadge");
        // An offset of 40 down from the group's bottom edge puts the 40-high badge directly under
        // the group. The timer's offset of 80 puts it under the badge in turn.
        bonusBadge.Transform.Anchor(AnchorPreset.Bottom, new Vector2(200f, 40f), new Vector2(0f, 40f));
        var bonus = UiBuilder.Text(bonusBadge.Transform, "EnergyBonus", "", theme.CaptionSmall);
        bonus.Transform.Stretch();
        var timer = UiBuilder.Text(group.Transform, "EnergyTimer", "", theme.CaptionSmall);
        timer.Transform.Anchor(AnchorPreset.Bottom, new Vector2(200f, 40f), new Vector2(0f, 80f));
        // All three are labels, so the order here is what ties each one to its name in Build.
        return (count, bonus, timer);
    }
}
