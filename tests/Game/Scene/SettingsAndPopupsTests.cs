/*
 * Drives the settings panel and the popups by clicks, raw pointer presses and Escape, and checks
 * which of them open, close or stay. Tests about lasting choices build a second rig on the same
 * temporary directory after the first is disposed, so the language and switches they read there
 * come from the save. Popups over the board are reached by merging Fire and Water on the first
 * level, which opens the discovery popup and, once that closes, the success panel.
 */
using Tests.Core;

namespace Tests.Game.Scene;

/// <summary>The settings panel and the popups as a player reaches them: switches that last, a language that re-translates, Escape.</summary>
[Collection(CoreStatics.Name)]
public sealed class SettingsAndPopupsTests : IDisposable
{
    /// <summary>
    /// Created anew for each test, because xUnit builds one instance per test; settings saved by
    /// one cannot reach another.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("settings-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void Russian_re_translates_every_visible_text_and_is_kept_with_the_switches_after_a_restart()
    {
        using (var rig = new GameSceneRig(_data))
        {
            rig.Click("SettingsButton");
            Assert.True(rig.Screens.Settings.Popup.Root.ActiveInHierarchy);
            rig.Click("Language_ru");
            Assert.Equal("Уровень 1", rig.Screens.Main.Title.Text);
            Assert.Equal("Пар", rig.Screens.Main.GoalName.Text);
            Assert.Equal("Настройки", rig.Screens.Settings.Popup.Title.Text);
            // This tile was made before the language changed, so its label must be updated in
            // place; the board tile further down covers the other case, a label created
            // afterwards.
            Assert.Equal("Огонь", rig.PanelTile("Fire").GetComponentInChildren<global::Engine.UI.Label>()!.Text);

            rig.Click("SoundToggle");
            Assert.False(rig.Screens.Settings.Sound.IsOn);
            rig.Escape();
            Assert.False(rig.Screens.Settings.Popup.Root.ActiveInHierarchy);

            // A tile made after the switch reads Russian too.
            rig.DragFromPanel("Fire", rig.BoardPoint(0.5f, 0.5f));
            Assert.Equal("Огонь", rig.Screens.Main.MergeArea.GetChild(0).SceneObject.GetComponentInChildren<global::Engine.UI.Label>()!.Text);
        }

        using (var again = new GameSceneRig(_data))
        {
            Assert.Equal("Уровень 1", again.Screens.Main.Title.Text);
            again.Click("SettingsButton");
            Assert.False(again.Screens.Settings.Sound.IsOn);
            // Vibration was never touched, so finding it on shows that turning the sound off did
            // not change the other switch.
            Assert.True(again.Screens.Settings.Vibration.IsOn);
        }
    }

    [Fact]
    public void Escape_closes_the_top_popup_as_its_own_button_would()
    {
        using var rig = new GameSceneRig(_data);
        var spot = rig.BoardPoint(0.4f, 0.5f);
        rig.DragFromPanel("Fire", spot);
        rig.DragFromPanel("Water", spot);
        Assert.True(rig.Screens.NewElement.Popup.Root.ActiveInHierarchy);

        // The popup's dim keeps the buttons under it from being pressed.
        Assert.True(rig.Host.Click("SettingsButton"));
        Assert.False(rig.Screens.Settings.Popup.Root.ActiveInHierarchy);

        // Closing the popup by Escape still lets the deferred success through; Escape on it moves on.
        rig.Escape();
        Assert.False(rig.Screens.NewElement.Popup.Root.ActiveInHierarchy);
        Assert.True(rig.Screens.LevelSuccess.Popup.Root.ActiveInHierarchy);
        // Escape waits, as Next level does, for the chest bar to fill.
        rig.Host.AdvanceSeconds(1);
        rig.Escape();
        Assert.False(rig.Screens.LevelSuccess.Popup.Root.ActiveInHierarchy);
        Assert.Equal("Level 2", rig.Screens.Main.Title.Text);

        // With the success panel already closed, a further Escape must not advance the level
        // again.
        rig.Escape();
        Assert.Equal("Level 2", rig.Screens.Main.Title.Text);
    }

    [Fact]
    public void A_click_beside_a_showing_panel_closes_it_while_clicks_on_its_card_and_on_a_result_panel_do_not()
    {
        using var rig = new GameSceneRig(_data);
        var settings = rig.Screens.Settings.Popup;
        // A point close to the screen's origin, outside the cards of the panels tried here.
        var beside = new System.Numerics.Vector2(4f, 4f);
        // Presses at a bare coordinate instead of a named object, so whatever lies under the point
        // receives it, then runs two frames for the popup to respond.
        void ClickAt(System.Numerics.Vector2 point)
        {
            rig.Host.Press(point);
            rig.Host.Release(point);
            rig.Host.AdvanceFrames(2);
        }

        rig.Click("SettingsButton");
        // The title lies on the card, so this click falls inside the panel and must leave it open;
        // the same action beside the card then closes it.
        ClickAt(global::Engine.Testing.HeadlessHost.ScreenCenter(settings.Title.SceneObject));
        Assert.True(settings.Root.ActiveInHierarchy);
        ClickAt(beside);
        Assert.False(settings.Root.ActiveInHierarchy);

        var spot = rig.BoardPoint(0.4f, 0.5f);
        rig.DragFromPanel("Fire", spot);
        rig.DragFromPanel("Water", spot);
        // The same point that closed the settings must leave the discovery popup open, since a
        // result is dismissed by its button or by Escape.
        ClickAt(beside);
        Assert.True(rig.Screens.NewElement.Popup.Root.ActiveInHierarchy);
    }

    [Fact]
    public void Level_music_loops_on_one_shared_source_that_follows_the_sound_switch_and_the_level_fades()
    {
        using (var rig = new GameSceneRig(_data))
        {
            var music = rig.Host.Find("Music")!.GetComponent<global::Engine.Audio.AudioSource>()!;
            Assert.NotNull(music.Clip);
            Assert.True(music.Loop);
            Assert.True(music.IsPlaying);
            // Ninety frames let the fade finish; the exact comparison needs the volume to end on
            // 0.5 and not merely near it.
            rig.Host.AdvanceFrames(90);
            Assert.Equal(0.5f, music.Volume);

            rig.Click("SettingsButton");
            rig.Click("SoundToggle");
            Assert.False(music.IsPlaying);
            rig.Click("SoundToggle");
            Assert.True(music.IsPlaying);
            // The third click matters for the restart: the switch goes off, on, then off again, so
            // off is the state that gets saved.
            rig.Click("SoundToggle");
        }

        // Sound left off: the next start stays silent.
        using var again = new GameSceneRig(_data);
        // The source must still exist in the second run; only its playing is held back by the
        // saved switch.
        Assert.False(again.Host.Find("Music")!.GetComponent<global::Engine.Audio.AudioSource>()!.IsPlaying);
    }
}
