using System.Numerics;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Logging;
using Engine.Runtime;
using Engine.Scenes;
using Engine.Testing;
using Engine.Timing;
using Engine.UI.Rendering;
using Game.Scene;
using Platform.Localization;
using Tests.Core;
using Tests.Engine.Desktop;
using GameStatics = Tests.Game.Support.GameStatics;

namespace Tests.Game.Scene;

/// <summary>
/// The game in a real window, through the program's start-up stages (so the test ads run): level 1 with the
/// tutorial's hand, a board in mid-level, the new-element popup, a won level, the settings in Russian and a
/// rewarded video from the try-again button, and the debug console over it all; the collection, the world list, the
/// unlock videos, the card turn and a reminder toast in German and Russian. Set GAME_SCREENSHOTS to a folder to keep the pictures.
/// </summary>
[Collection(CoreStatics.Name)]
public sealed class GameWindowTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("game-window-").FullName;
    private readonly MemoryLogSink _log = new();
    private readonly global::Engine.Runtime.HeadlessBackend _undrawn = new();
    private ManualClock _clock = new();
    private EngineRuntime? _runtime;
    private DesktopBackend? _window;
    private GameScene? _scene;

    public void Dispose()
    {
        Stop();
        Directory.Delete(_temp, recursive: true);
    }

    [WindowFact]
    public void The_game_draws_its_screens_in_the_window()
    {
        // A challenge lost on its third failed merge; trying again costs a rewarded video.
        Start("challenge", levelMax: 4, discovered: ["Steam", "Mud", "Lava", "Energy", "Wind", "Sea", "Cloud", "Rain"]);
        Frames(200);
        Assert.True(_scene!.Screens.Prompt.Popup.Root.ActiveInHierarchy);
        AssertDimmed(Shot("challenge-prompt"));
        _scene.Screens.Prompt.Popup.Root.SetActive(false);
        for (var i = 0; i < 3; i++)
        {
            // Earth has no recipe with itself: each drop is a failed merge.
            DragFromPanel("Earth", BoardPoint(0.5f, 0.5f));
            DragFromPanel("Earth", BoardPoint(0.5f, 0.5f));
            Frames(20);
        }

        Assert.True(_scene.Screens.LevelFail.Popup.Root.ActiveInHierarchy);
        Shot("level-failed");

        // A fill can miss (the test ads fill 9 loads in 10) and is retried; wait for a video, a minute at most.
        for (var i = 0; i < 3600 && !Quillon.Advert.MnAdvert.rewarded.IsAvailable("try_again"); i++)
        {
            Frames(1);
        }

        Click("TryAgainButton");
        Frames(10);
        var video = Shot("rewarded-video");
        var (r, g, b) = video.At(20, 480);
        Assert.True(r < 60 && g < 60 && b < 80, video.Describe(20, 480));
        Stop();

        Start("first");
        var tutorial = Shot("level1-tutorial");
        AssertCard(tutorial);
        Assert.True(_scene!.Screens.Tutorial.Fire.ActiveInHierarchy);

        var spot = BoardPoint(0.3f, 0.45f);
        DragFromPanel("Fire", spot);
        DragFromPanel("Water", spot + new Vector2(24f, 16f));
        var popup = Shot("new-element");
        AssertDimmed(popup);
        Click("ContinueButton");
        Shot("level-success");
        Assert.True(_scene.Screens.LevelSuccess.Popup.Root.ActiveInHierarchy);
        // Next level waits for the chest bar to fill.
        Frames(40);
        Click("NextLevelButton");

        // Level 2 part-way: Mud made, Lava's ingredients on the board.
        DragFromPanel("Earth", BoardPoint(0.25f, 0.35f));
        DragFromPanel("Water", BoardPoint(0.25f, 0.35f) + new Vector2(20f, 10f));
        Click("ContinueButton");
        DragFromPanel("Earth", BoardPoint(0.8f, 0.25f));
        DragFromPanel("Fire", BoardPoint(0.2f, 0.8f));
        DragFromPanel("Air", BoardPoint(0.8f, 0.8f));
        AssertCard(Shot("mid-level"));

        // The credit won on level 1 pays for the recipe of the goal.
        Click("HintButton");
        AssertDimmed(Shot("hint"));
        Assert.Equal(["Earth", "Fire", "Lava"], new[] { _scene.Screens.Hint.First, _scene.Screens.Hint.Second, _scene.Screens.Hint.Result }.Select(p => p.GetChild(0).SceneObject.Name));
        Click("HintCloseButton");

        Click("SettingsButton");
        Click("Language_ru");
        AssertDimmed(Shot("settings-ru"));
        Assert.Equal("Настройки", _scene.Screens.Settings.Popup.Title.Text);
        Click("SettingCloseButton");
        AssertCard(Shot("mid-level-ru"));
        Assert.Equal("Уровень 2", _scene.Screens.Main.Title.Text);

        // The debug console over everything, with the game's options registered by the after-scene-load stage.
        _runtime!.Input.SetKey(global::Engine.Input.Key.Backquote, true);
        Frames(1);
        _runtime.Input.SetKey(global::Engine.Input.Key.Backquote, false);
        var console = Shot("debug-console");
        Assert.NotNull(_runtime.Scene.FindAll("DebugConsole.Entry.DeleteSave_x5").FirstOrDefault(o => o.ActiveInHierarchy));
        var (cr, cg, cb) = console.At(300, 35);
        Assert.True(cr < 60 && cg < 60 && cb < 70, console.Describe(300, 35));

        Assert.True(_log.AtLeast(LogLevel.Error).Count == 0, string.Join("\n", _log.AtLeast(LogLevel.Error)));
    }

    [WindowFact]
    public void The_collection_and_the_card_screen_draw_in_the_window()
    {
        // Two free cards owned, so the first cards open with their free buttons.
        Start("cards", levelMax: 8, discovered: ["Steam", "Mud", "Lava", "Energy", "Wind", "Sea", "Cloud", "Rain", "Stone", "Storm", "Sand", "Glass"], freeCards: 2);
        _scene!.Screens.Prompt.Popup.Root.SetActive(false);
        Click("CollectionButton");
        Assert.True(_scene.Screens.Collection.Popup.Root.ActiveInHierarchy);
        var collection = Shot("collection");
        var (r, g, b) = collection.At(8, 500);
        Assert.True(r < 140 && g < 140 && b < 150, collection.Describe(8, 500));
        Click("SearchField");
        _runtime!.Input.PushText("st");
        Frames(2);
        Assert.Equal("st", _scene.Screens.Collection.Search.Text);
        Shot("collection-filtered");
        Click("CollectionCloseButton");

        // The fifth won level fills the chest, and the cards open over the success panel.
        _runtime.Store.SetInt("count_progress_chest", 4);
        _scene.Screens.LevelSuccess.Popup.Root.SetActive(true);
        Shot("chest-filling", settle: 20);
        Assert.False(_scene.Screens.LevelSuccess.Next.Interactable);
        Frames(60);
        Assert.True(_scene.Screens.Cards.Popup.Root.ActiveInHierarchy);
        Frames(30);
        Click("ButtonFree");
        Shot("cards-mid-flip", settle: 0);
        var after = Shot("cards-after");
        // The turned card's face is cream, not the blue back.
        var face = HeadlessHost.ScreenCenter(_scene.Screens.Cards.Cards[0].Face);
        var (fr, fg, fb) = after.At((int)face.X, (int)face.Y - 60);
        Assert.True(fr > 230 && fg > 215 && fb > 180, after.Describe((int)face.X, (int)face.Y - 60));

        Click("ButtonClose");
        Shot("cards-revealed", settle: 40);
        Frames(90);
        Assert.False(_scene.Screens.Cards.Popup.Root.ActiveInHierarchy);
        Assert.Equal(9, global::Game.Data.MnData.levelCurrent);
        Assert.True(_log.AtLeast(LogLevel.Error).Count == 0, string.Join("\n", _log.AtLeast(LogLevel.Error)));
    }

    [WindowFact]
    public void The_badge_the_world_list_and_the_unlock_popup_draw_in_the_window()
    {
        // The first world is open, the rewarded one after it shows its video badge, the one after that is locked; one
        // video has been watched for the rewarded world.
        Start("worlds", levelMax: 3);
        var rewardedWorld = _scene!.Content.Worlds.First(w => w.RewardedPercent.Count > 0);
        _runtime!.Store.SetInt("Rewarded_Watched_" + rewardedWorld.Name, 1);

        // The third level start from index 3 on shows the badge; a challenge's prompt is put aside for the picture.
        for (var i = 0; i < 2; i++)
        {
            global::Game.Levels.MnLevel.ins!.ActivateLevel(global::Game.Data.MnData.levelCurrent);
        }

        _scene.Screens.Prompt.Popup.Root.SetActive(false);
        Assert.True(_scene.Screens.Main.UnlockBadge.SceneObject.ActiveInHierarchy);
        AssertCard(Shot("unlock-badge"));

        Click("WorldsButton");
        var list = Shot("world-list");
        // The list's card is wider than the other popups: the dim shows at the screen's edge.
        var (r, g, b) = list.At(8, 480);
        Assert.True(r < 140 && g < 140 && b < 150, list.Describe(8, 480));
        var buttons = _scene.Screens.Worlds.Content.Children.Select(c => c.SceneObject).ToList();
        Assert.Equal(_scene.Content.Worlds.Select(w => w.Name), buttons.Select(o => o.Name));

        var rewarded = buttons.Single(o => o.Name == rewardedWorld.Name);
        Assert.True(rewarded.Transform.Find("Locked")!.SceneObject.ActiveSelf);
        ClickAt(rewarded);
        var popup = Shot("unlock-world");
        Assert.True(_scene.Screens.UnlockWorld.Popup.Root.ActiveInHierarchy);
        Assert.Equal(global::Game.Elements.Helper.GetLocalize(rewarded.Name), _scene.Screens.UnlockWorld.Name.Text);
        Assert.Equal(rewardedWorld.RewardedPercent[1], _scene.Screens.UnlockWorld.Bar.Value);
        AssertDimmed(popup);

        Click("ButtonCloseUnlock");
        Assert.False(_scene.Screens.UnlockWorld.Popup.Root.ActiveInHierarchy);
        Assert.True(_log.AtLeast(LogLevel.Error).Count == 0, string.Join("\n", _log.AtLeast(LogLevel.Error)));
    }

    [WindowFact]
    public void The_new_screens_work_in_German_and_Russian()
    {
        foreach (var (language, query, found) in new[] { ("de", "dämp", "Dampf"), ("ru", "пАр", "Пар") })
        {
            Start("new-" + language, levelMax: 8, discovered: ["Steam", "Mud", "Lava", "Energy", "Wind", "Sea", "Cloud", "Rain", "Stone", "Storm"], freeCards: 1, language: language);
            _scene!.Screens.Prompt.Popup.Root.SetActive(false);

            // A search typed with an umlaut or in mixed case finds the product's shown name; wiped, the list scrolls with the wheel.
            var collection = _scene.Screens.Collection;
            Click("CollectionButton");
            Click("SearchField");
            _runtime!.Input.PushText(query);
            Frames(2);
            Assert.Equal(query, collection.Search.Text);
            Shot(language + "-collection-search");
            var shown = collection.Rows.Children.Where(r => r.SceneObject.ActiveSelf).Select(r => r.GetChild(2).GetChild(0).SceneObject.Name).ToList();
            Assert.Equal(["Steam"], shown);
            for (var i = 0; i < query.Length; i++)
            {
                Tap(global::Engine.Input.Key.Backspace);
            }

            Assert.Equal("", collection.Search.Text);
            var top = collection.Rows.LocalPosition.Y;
            var listPoint = HeadlessHost.ScreenCenter(collection.List.SceneObject);
            Push(global::Engine.Input.PointerAction.Move, listPoint);
            _runtime.Input.Push(new global::Engine.Input.PointerEvent(global::Engine.Input.PointerAction.Wheel, listPoint, -1f));
            Shot(language + "-collection-wheel");
            Assert.True(collection.Rows.LocalPosition.Y != top, "the wheel did not scroll the collection");
            Click("CollectionCloseButton");

            // The world list scrolls with a drag that starts on a button, and the drag presses nothing.
            var worlds = _scene.Screens.Worlds;
            Click("WorldsButton");
            Shot(language + "-world-list");
            top = worlds.Content.LocalPosition.Y;
            var from = HeadlessHost.ScreenCenter(worlds.Content.Parent!.SceneObject);
            Push(global::Engine.Input.PointerAction.Move, from);
            Push(global::Engine.Input.PointerAction.Press, from);
            for (var i = 1; i <= 6; i++)
            {
                Push(global::Engine.Input.PointerAction.Move, from - new Vector2(0f, 30f * i));
            }

            Push(global::Engine.Input.PointerAction.Release, from - new Vector2(0f, 180f));
            Shot(language + "-world-list-dragged");
            Assert.True(worlds.Content.LocalPosition.Y != top, "the drag did not scroll the world list");
            Assert.False(_scene.Screens.UnlockWorld.Popup.Root.ActiveInHierarchy);
            _runtime.Input.Push(new global::Engine.Input.PointerEvent(global::Engine.Input.PointerAction.Wheel, from, 3f));
            Frames(10);

            // Watched to the end, the videos fill the bar step by step; the last one opens the world and plays it.
            var rewardedWorld = _scene.Content.Worlds.First(w => w.RewardedPercent.Count > 0);
            ClickAt(worlds.Content.Children.Select(c => c.SceneObject).Single(o => o.Name == rewardedWorld.Name));
            Shot(language + "-unlock-world");
            for (var watched = 1; watched < rewardedWorld.RewardedPercent.Count; watched++)
            {
                WatchVideo(global::Game.Worlds.MenuUnlockWorld.PlacementUnlockWorld, "ButtonWatchUnlock");
                if (watched < rewardedWorld.RewardedPercent.Count - 1)
                {
                    var bar = _scene.Screens.UnlockWorld.Bar;
                    for (var i = 0; i < 300 && Math.Abs(bar.Value - rewardedWorld.RewardedPercent[watched]) > 0.001f; i++)
                    {
                        Frames(1);
                    }

                    Shot(language + "-unlock-world-" + watched);
                    Assert.Equal(rewardedWorld.RewardedPercent[watched], bar.Value, 3);
                }
            }

            for (var i = 0; i < 300 && _scene.Screens.UnlockWorld.Popup.Root.ActiveInHierarchy; i++)
            {
                Frames(1);
            }

            Assert.False(_scene.Screens.UnlockWorld.Popup.Root.ActiveInHierarchy);
            Assert.True(global::Game.Data.MnData.GetWorldUnlocked(global::Game.Levels.MnLevel.ins!.GetInfoWorld(rewardedWorld.Name)));
            worlds.Popup.Root.SetActive(false);

            // The chest fills and the cards open; a card shows its back for the first half of its turn and its face,
            // the right way round, for the second.
            _runtime.Store.SetInt("count_progress_chest", 4);
            _scene.Screens.LevelSuccess.Popup.Root.SetActive(true);
            Shot(language + "-chest", settle: 20);
            Frames(150);
            Shot(language + "-cards");
            var card = _scene.Screens.Cards.Cards[0];
            var free = HeadlessHost.ScreenCenter(card.Free.SceneObject);
            Push(global::Engine.Input.PointerAction.Move, free);
            Push(global::Engine.Input.PointerAction.Press, free);
            Push(global::Engine.Input.PointerAction.Release, free);
            foreach (var frames in new[] { 8, 16, 8, 8 })
            {
                Frames(frames);
                var degrees = card.Visual.LocalEulerAngles.Y;
                Shot(language + "-flip-" + degrees.ToString("F0", System.Globalization.CultureInfo.InvariantCulture), settle: 0);
                Assert.Equal(degrees < 90f, card.Back.ActiveInHierarchy);
                Assert.Equal(degrees >= 90f, card.Face.ActiveInHierarchy);
            }

            Assert.Equal(180f, card.Visual.LocalEulerAngles.Y, 1);
            Frames(150);
            var second = _scene.Screens.Cards.Cards[1];
            WatchVideo(global::Game.Cards.CardBonus.PlacementOpenCard, "ButtonVideo");
            Shot(language + "-cards-video", settle: 90);
            Assert.True(second.Face.ActiveInHierarchy, "the card paid for with a video stays face down");

            // A reminder due now shows as a toast along the top.
            Quillon.Notification_Android.Service.Send(new global::Platform.Notifications.NotificationRequest(
                global::Game.Notifications.GameReminders.RefillTitle, global::Game.Notifications.GameReminders.RefillText, _runtime.WallClock.GetUtcNow()), GameNotifications.Channel.Id);
            Shot(language + "-toast");

            Tap(global::Engine.Input.Key.Backquote);
            Click("DebugConsole.Entry.RatePopup");
            Shot(language + "-rate");
            Assert.True(_log.AtLeast(LogLevel.Error).Count == 0, string.Join("\n", _log.AtLeast(LogLevel.Error)));
            Stop();
        }
    }

    private void Start(string name, int levelMax = 0, string[]? discovered = null, int freeCards = 0, string? language = null)
    {
        CoreStatics.Reset();
        GameStatics.Reset();
        _clock = new ManualClock();
        _runtime = new EngineRuntime(new EngineOptions { Clock = _clock, DataDirectory = Path.Combine(_temp, name), LogToConsole = false });
        _runtime.Log.AddSink(_log);
        if (levelMax > 0)
        {
            _runtime.Store.SetInt("Level_Max", levelMax);
        }

        if (language is not null)
        {
            _runtime.Store.SetString(LocalizationService.ChoiceKey, language);
        }

        if (freeCards > 0)
        {
            _runtime.Store.SetInt("count_free_card", freeCards);
        }

        foreach (var element in discovered ?? [])
        {
            _runtime.Store.SetInt("IsUnlocked_" + element, 1);
        }

        _window = DesktopBackend.Open(_runtime, new DesktopBackendOptions { Width = 540, Height = 960, OpenAudio = false, Title = "Element Craft" });
        Assert.True(_window is not null, string.Join("\n", _log.AtLeast(LogLevel.Error)));
        var runtime = _runtime;
        _runtime.Backend = _window;
        _window.DrawScene = renderer => UIRenderWalker.Render(runtime, renderer);
        // The program's own assemblies only: the test assembly holds probes of the start-up stages' own tests.
        var stages = new StartupStages(
            [typeof(StartupStages).Assembly, typeof(global::App.LaunchOptions).Assembly, typeof(Quillon.MedMaxSdk.MnMaxSdk).Assembly,
             typeof(global::Core.NodeBool).Assembly, typeof(GameScene).Assembly, typeof(LocalizationService).Assembly],
            _runtime.Log);
        stages.FireThrough(StartupStage.BeforeSceneLoad);
        var localization = new LocalizationService(_runtime.Content, _runtime.Store, _runtime.Log, _ => null);
        _scene = GameScene.Build(_runtime, new GameSceneServices { Localization = localization });
        stages.FireThrough(StartupStage.AfterSceneLoad);
        Frames(90);
    }

    private void Stop()
    {
        if (_runtime is null)
        {
            return;
        }

        _runtime.RaiseQuit();
        _window?.Dispose();
        _runtime.Dispose();
        _runtime = null;
        CoreStatics.Reset();
        GameStatics.Reset();
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _clock.Advance(1.0 / 60.0);
            _runtime!.RunFrame();
        }
    }

    // Waits with nothing to look at (a video's countdown) run without drawing: a software-rendered frame costs more
    // than the whole frame's logic, and these waits are hundreds of frames.
    private void FramesUndrawn(int count)
    {
        _runtime!.Backend = _undrawn;
        try
        {
            Frames(count);
        }
        finally
        {
            _runtime.Backend = _window!;
        }
    }

    private ScreenProbe Shot(string name, int settle = 30)
    {
        // Only the last frames before the picture need drawing; they upload what the picture shows.
        FramesUndrawn(Math.Max(0, settle - 2));
        Frames(Math.Min(settle, 2));
        var path = Path.Combine(_temp, name + ".png");
        Assert.True(_window!.CaptureScene(path), name);
        if (Environment.GetEnvironmentVariable("GAME_SCREENSHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(path, Path.Combine(keep, name + ".png"), overwrite: true);
        }

        return ScreenProbe.Load(path);
    }

    // The window is half the canvas: screen points are canvas points / 2.
    private Vector2 BoardPoint(float x, float y)
    {
        var board = _runtime!.Scene.Find("Board")!;
        var rect = board.Transform.LocalRect;
        return board.Transform.TransformPoint(new Vector2(rect.X + (rect.Width * x), rect.Y + (rect.Height * y)));
    }

    private void DragFromPanel(string name, Vector2 to)
    {
        var tile = _scene!.Screens.Main.Panel.Transform.Children.Select(c => c.SceneObject).First(o => o.Name == name);
        var from = HeadlessHost.ScreenCenter(tile);
        Push(global::Engine.Input.PointerAction.Move, from);
        Push(global::Engine.Input.PointerAction.Press, from);
        for (var i = 1; i <= 4; i++)
        {
            Push(global::Engine.Input.PointerAction.Move, Vector2.Lerp(from, to, i / 4f));
        }

        Push(global::Engine.Input.PointerAction.Release, to);
        Frames(20);
    }

    // Waits for a video of the placement (a fill can miss and is retried), watches it to the end and closes it.
    private void WatchVideo(string placement, string button)
    {
        for (var i = 0; i < 3600 && !Quillon.Advert.MnAdvert.rewarded.IsAvailable(placement); i++)
        {
            FramesUndrawn(1);
        }

        Click(button);
        FramesUndrawn(60 * 6);
        Click("TestAds.Fullscreen.Close");
    }

    private void Tap(global::Engine.Input.Key key)
    {
        _runtime!.Input.SetKey(key, true);
        Frames(1);
        _runtime.Input.SetKey(key, false);
        Frames(1);
    }

    private void Click(string name)
    {
        var target = _runtime!.Scene.FindAll(name).FirstOrDefault(o => o.ActiveInHierarchy);
        Assert.True(target is not null, $"no active {name}");
        ClickAt(target!);
    }

    private void ClickAt(SceneObject target)
    {
        var point = HeadlessHost.ScreenCenter(target);
        Push(global::Engine.Input.PointerAction.Move, point);
        Push(global::Engine.Input.PointerAction.Press, point);
        Push(global::Engine.Input.PointerAction.Release, point);
        FramesUndrawn(20);
    }

    private void Push(global::Engine.Input.PointerAction action, Vector2 point)
    {
        _runtime!.Input.Push(new global::Engine.Input.PointerEvent(action, point));
        Frames(1);
    }

    private static void AssertCard(ScreenProbe shot)
    {
        // The goal card is near-white under the top bar, right of its texts.
        var (r, g, b) = shot.At(480, 130);
        Assert.True(r > 235 && g > 235 && b > 235, shot.Describe(480, 130));
    }

    private static void AssertDimmed(ScreenProbe shot)
    {
        // The same spot of the goal card lies under the popup's dim.
        var (r, g, b) = shot.At(40, 120);
        Assert.True(r < 140 && g < 140 && b < 150, shot.Describe(40, 120));
    }
}
