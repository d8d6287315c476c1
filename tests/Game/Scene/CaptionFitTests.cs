/*
 * Measures the laid-out play screen and popups to find texts that outgrow their boxes and parts
 * that overlap. Each test starts a GameSceneRig on its own temporary save folder, brings up the
 * state it needs through clicks, a prepared save or direct activation, and lets frames run where
 * something was newly shown. Check gathers one-line labels that are too wide, and ScreenRect puts
 * boxes from different parents into one screen space so they can be compared. Faults are collected
 * as text, so a failure names the labels concerned.
 */
using Engine.Scenes;
using Engine.UI;
using Tests.Core;

namespace Tests.Game.Scene;

/// <summary>Every one-line text of the play screen (with the tutorial's bubbles) and of each popup stays inside its box in every language, and the panels keep their parts apart.</summary>
[Collection(CoreStatics.Name)]
public sealed class CaptionFitTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("caption-fit-").FullName;

    /// <summary>
    /// The rigs are disposed when their test method ends, before xUnit calls this, so no host is
    /// still using the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("ru")]
    public void One_line_texts_fit_their_boxes(string language)
    {
        using var rig = new GameSceneRig(_data);
        rig.Click("SettingsButton");
        rig.Click("Language_" + language);
        rig.Escape();

        var screens = rig.Screens;
        SceneObject[] popups =
        [
            screens.NewElement.Popup.Root, screens.LevelSuccess.Popup.Root, screens.BonusSuccess.Popup.Root, screens.LevelFail.Popup.Root,
            screens.Prompt.Popup.Root, screens.Hint.Popup.Root, screens.HintSuggestion.Popup.Root, screens.WatchVideo.Popup.Root,
            screens.Refill.Popup.Root, screens.Collection.Popup.Root, screens.Worlds.Popup.Root, screens.Settings.Popup.Root,
            screens.UnlockWorld.Popup.Root,
        ];
        var overflowing = new List<string>();
        Check(screens.GameCanvas, overflowing);
        foreach (var popup in popups)
        {
            // Check skips labels that are not active in the hierarchy, so a hidden popup would
            // pass unmeasured. Each is hidden again before the next is shown.
            popup.SetActive(true);
            rig.Host.AdvanceFrames(2);
            Check(popup, overflowing);
            popup.SetActive(false);
        }

        Assert.Empty(overflowing);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("ru")] // "Ледяной край" shrank to three quarters on one line
    public void The_collection_names_each_world_readably_inside_its_counter(string language)
    {
        using var rig = new GameSceneRig(_data);
        rig.Click("SettingsButton");
        rig.Click("Language_" + language);
        rig.Escape();
        rig.Screens.Collection.Popup.Root.SetActive(true);
        rig.Host.AdvanceFrames(2);

        var cramped = new List<string>();
        foreach (var chip in rig.Host.Find("WorldCounts")!.Transform.Children)
        {
            var name = chip.Find("WorldName")!.SceneObject.GetComponent<Label>()!;
            var box = name.Transform.LocalRect;
            // A name is cramped if its font shrank below 80% of the small text size or if it
            // exceeds its box by more than one unit either way. Were the small size 20, 16 would
            // pass and 15 would fail.
            if (name.FontSize < global::Game.Theme.GameTheme.TextSmall * 0.8f || name.PreferredSize.Y > box.Height + 1f || name.PreferredSize.X > box.Width + 1f)
            {
                cramped.Add($"\"{name.Text}\" at {name.FontSize:0} in {box.Width:0}x{box.Height:0}: {name.PreferredSize}");
            }
        }

        Assert.Empty(cramped);
    }

    [Fact]
    public void The_next_world_name_stays_in_the_top_bar_clear_of_the_settings_button_and_the_goal_card()
    {
        using var rig = new GameSceneRig(_data);
        var name = ScreenRect(rig.Screens.Main.NextWorldName.SceneObject);
        Assert.False(name.IntersectsWith(ScreenRect(rig.Screens.Main.SettingsButton.SceneObject)));
        Assert.False(name.IntersectsWith(ScreenRect(rig.Host.Find("GoalCard")!)));
        Assert.False(name.IntersectsWith(ScreenRect(rig.Screens.Main.WorldProgress.SceneObject)));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(100, false)] // Cosmos, the last world, has no next one
    public void The_world_progress_track_makes_room_for_the_next_world_and_centres_without_one(int level, bool hasNext)
    {
        // Written before the rig exists, because the scene takes its progress from the save when
        // it is built.
        GameSceneRig.SaveReached(_data, level);

        using var rig = new GameSceneRig(_data);
        var main = rig.Screens.Main;
        Assert.Equal(hasNext, main.NextWorldIcon.SceneObject.ActiveSelf);
        var track = ScreenRect(main.WorldProgress.SceneObject);
        var title = ScreenRect(main.Title.SceneObject);
        // The distance between the two centres, negative when the track lies left of the title. A
        // track from 100 to 300 under a title from 140 to 340 gives (400 - 480) / 2 = -40.
        var offCentre = (track.Left + track.Right - title.Left - title.Right) / 2f;
        Assert.Equal(hasNext ? -global::Game.Theme.GameTheme.WorldIconShift : 0f, offCentre, 1f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void The_success_panel_keeps_every_stage_tile_inside_its_card(int stages)
    {
        using var rig = new GameSceneRig(_data);
        var success = rig.Screens.LevelSuccess;
        success.Popup.Root.SetActive(true);
        global::Game.Screens.MnUI.ins!.FillElementScreenSuccess([.. global::Game.Root.MnTemp.ins!.allElement.Take(stages)]);
        rig.Host.AdvanceFrames(2);

        var card = ScreenRect(success.Popup.Card);
        var tiles = success.Slots.Children.SelectMany(s => s.Children).Select(t => ScreenRect(t.SceneObject)).ToList();
        // Without this count the checks below would pass on an empty list.
        Assert.Equal(stages, tiles.Count);
        Assert.All(tiles, t => Assert.True(card.Contains(t), $"tile {t} leaves card {card}"));
        // Pairs each tile with the next one: five tiles give four pairs, one tile gives none.
        // Tiles whose edges merely touch do not count as overlapping.
        Assert.All(tiles.Zip(tiles.Skip(1)), p => Assert.False(p.First.IntersectsWith(p.Second), $"{p.First} overlaps {p.Second}"));
    }

    private static System.Drawing.RectangleF ScreenRect(SceneObject obj)
    {
        var rect = obj.Transform.LocalRect;
        var a = obj.Transform.TransformPoint(new System.Numerics.Vector2(rect.X, rect.Y));
        var b = obj.Transform.TransformPoint(new System.Numerics.Vector2(rect.X + rect.Width, rect.Y + rect.Height));
        // The transform may flip an axis, so the corners are sorted; a negative width or height
        // would spoil Contains and IntersectsWith. Two corners describe the box only while it is
        // not turned at an angle.
        return System.Drawing.RectangleF.FromLTRB(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    private static void Check(SceneObject root, List<string> overflowing)
    {
        // Wrapping labels are left out because their text may take further lines instead of
        // growing wider.
        foreach (var label in root.GetComponentsInChildren<Label>().Where(l => l.SceneObject.ActiveInHierarchy && !l.Wrap && l.Text.Length > 0))
        {
            var width = label.Transform.LocalRect.Width;
            // A box without width sets no limit and is skipped. One unit of excess is tolerated:
            // in a box of 100, a text of 101 passes and one of 102 is reported.
            if (width > 0f && label.PreferredSize.X > width + 1f)
            {
                overflowing.Add($"{label.SceneObject.Name} \"{label.Text}\": {label.PreferredSize.X:0} > {width:0}");
            }
        }
    }
}
