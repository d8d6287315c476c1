using Core;
using Engine.Audio;
using Engine.Graphics;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using Game.Ads;
using Game.Content;
using Game.Data;
using Game.Elements;
using Game.Events;
using Game.Feedback;
using Game.Layouts;
using Game.Levels;
using Game.Root;
using Game.Screens;
using Game.Settings;
using Game.Theme;
using Game.Tutorial;
using Game.Worlds;
using Platform.Haptics;
using Platform.Localization;

namespace Game.Scene;

/// <summary>
/// The composition root of the game scene: reads the content, builds the tile templates with their recipe tables and
/// the level tree, builds the screens, makes the services, attaches the game's components, binds the screens to
/// their values and enables everything in the order the hub needs.
/// </summary>
/// <remarks>
/// Enable order: the hub and the saved state; the main screen, then sound, haptics and the game root (which
/// resumes the furthest level); the tutorial, ads pacing and the publisher's start and end of play; last the
/// level root, whose start step activates the saved level. The main screen must hear a craft before the level does.
/// </remarks>
public sealed class GameScene
{
    /// <summary>The saved key of the sound setting.</summary>
    public const string SoundKey = "setting_audio";

    /// <summary>The saved key of the vibration setting.</summary>
    public const string VibrationKey = "setting_haptic";

    private GameScene(GameContent content, GameTheme theme, GameScreens screens, ILocalization localization, IHaptics haptics)
    {
        Content = content;
        Theme = theme;
        Screens = screens;
        Localization = localization;
        Haptics = haptics;
    }

    /// <summary>Gets the content the scene was built from.</summary>
    public GameContent Content { get; }

    /// <summary>Gets the theme.</summary>
    public GameTheme Theme { get; }

    /// <summary>Gets the screens.</summary>
    public GameScreens Screens { get; }

    /// <summary>Gets the localisation service.</summary>
    public ILocalization Localization { get; }

    /// <summary>Gets the haptics service.</summary>
    public IHaptics Haptics { get; }

    /// <summary>Gets what could not be read from the content; the game runs with the rest.</summary>
    public IReadOnlyList<ContentProblem> Problems { get; private set; } = [];

    /// <summary>Gets the Escape handler of the popups.</summary>
    public PopupCloser Closer { get; private set; } = null!;

    /// <summary>Gets the settings panel's behaviour.</summary>
    public SettingsPanel SettingsPanel { get; private set; } = null!;

    /// <summary>Builds and starts the game scene on <paramref name="runtime"/>.</summary>
    /// <param name="runtime">The engine the scene is built in.</param>
    /// <param name="services">The outside services; those left null are made from the runtime.</param>
    /// <param name="read">The content, read ahead from the runtime's content folder; read here when null.</param>
    public static GameScene Build(EngineRuntime runtime, GameSceneServices? services = null, ContentRead? read = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // The validator runs in the tests and behind --validate-content, not at every start: it costs start-up time and
        // the shipped content passes it; what cannot be read is still logged here.
        read ??= ContentRead.From(runtime.Content.Root);
        var content = read.Content;
        var problems = read.Problems;
        foreach (var problem in problems)
        {
            runtime.Log.Warning("GameScene:Content: " + problem);
        }

        // The fonts, pictures and sounds read ahead go into the library's cache, where the loads below find them.
        read.AddTo(runtime.Content);
        var theme = new GameTheme(runtime.Content, read.ThemePictures);
        var localization = services?.Localization ?? new LocalizationService(runtime.Content, runtime.Store, runtime.Log, ahead: read.Locales);
        var haptics = services?.Haptics ?? new DesktopHaptics(runtime.Log);
        var publisher = services?.PublisherAnalytics ?? Quillon.Analytics.Services.Publisher;

        var templates = runtime.CreateObject("Templates", active: false);
        var catalogue = CatalogueBuilder.Build(content.Elements, templates.Transform, theme, runtime.Content, read.ElementPictures, read.Recipes);
        var byName = catalogue.ToDictionary(e => e.Name, StringComparer.Ordinal);
        var puff = PuffLayout.Build(templates.Transform, theme);

        var screens = BuildScreens(runtime, theme, content, localization);
        var scene = new GameScene(content, theme, screens, localization, haptics) { Problems = problems };
        var nodes = new ScreenNodes(runtime);
        var isChallenge = nodes.Bool("isChallenge");
        ScreenBinder.Bind(screens, nodes, isChallenge);
        screens.Main.ReadOnlyNotice.SetActive(runtime.Store.IsReadOnly);

        // The managers are built inactive and switched on in the hub's order below.
        var hub = Manager(runtime, "MnEvent");
        hub.AddComponent<MnEvent>();
        var data = Manager(runtime, "MnData");
        data.AddComponent<MnData>();

        var uiObject = Manager(runtime, "MnUI");
        var ui = uiObject.AddComponent<MnUI>();
        ScreenBinder.Wire(ui, screens, nodes);

        var audioObject = Manager(runtime, "MnAudio");
        var audio = audioObject.AddComponent<MnAudio>();
        audio.audioSource = audioObject.AddComponent<AudioSource>();
        audio.settingAudio = nodes.Setting(SoundKey);
        var clips = SceneAssets.Clips(runtime.Content);
        var hapticObject = Manager(runtime, "MnHaptic");
        var haptic = hapticObject.AddComponent<MnHaptic>();
        haptic.settingHaptic = nodes.Setting(VibrationKey);
        ScreenBinder.BindSettings(screens, audio.settingAudio, haptic.settingHaptic);

        var rootObject = Manager(runtime, "MnTemp");
        var root = rootObject.AddComponent<MnTemp>();
        root.Services = new GameServices
        {
            Localization = localization,
            Haptics = haptics,
            PublisherAnalytics = publisher,
            WallClock = runtime.WallClock,
            Clips = clips,
        };
        root.allElement = catalogue;
        root.curveMerge = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        root.isChallenge = isChallenge;
        root.isDebugBuild = nodes.Bool("isDebugBuild");
        root.objRenderGroup = screens.Main.RenderGroup;
        root.objRenderParent = screens.Main.RenderParent;
        root.prefabFxPuff = puff;

        var tutorialObject = Manager(runtime, "MnTutorial");
        var tutorial = tutorialObject.AddComponent<MnTutorial>();
        tutorial.tutorialFire = screens.Tutorial.Fire;
        tutorial.tutorialWater = screens.Tutorial.Water;
        tutorial.buttonsToDisable = [screens.Main.HintButton, screens.Main.SkipButton, screens.Main.CollectionButton, screens.Main.WorldsButton];
        FollowTile(screens.Tutorial.Fire, screens.Main.Panel.Transform, "Fire");
        FollowTile(screens.Tutorial.Water, screens.Main.Panel.Transform, "Water");

        var adsObject = Manager(runtime, "MnAnalytic");
        adsObject.AddComponent<MnAnalytic>();
        adsObject.AddComponent<KASetup>().splashScreen = screens.Splash;
        adsObject.AddComponent<KAEventTracker>();

        var levelObject = Manager(runtime, "Levels");
        var levels = levelObject.AddComponent<MnLevel>();
        // One looping source for every level: each level's fade moves its volume, the sound switch starts and stops it.
        var musicObject = Manager(runtime, "Music");
        var musicSource = musicObject.AddComponent<AudioSource>();
        musicSource.Clip = SceneAssets.Sound(runtime.Content, SceneAssets.Music);
        musicSource.Loop = true;
        musicSource.Volume = 0f;
        var music = musicObject.AddComponent<LevelMusic>();
        music.source = musicSource;
        music.settingAudio = audio.settingAudio;
        LevelTreeBuilder.Build(levels, content, byName, world => SceneAssets.WorldBackground(runtime.Content, world), world => SceneAssets.WorldIcon(runtime.Content, world), musicSource);

        var settingsPanel = screens.Settings.Popup.Root.AddComponent<SettingsPanel>();
        settingsPanel.parts = screens.Settings;
        settingsPanel.settingAudio = audio.settingAudio;
        settingsPanel.settingHaptic = haptic.settingHaptic;
        settingsPanel.localization = localization;
        settingsPanel.showPrivacy = ui.ShowGdpr;
        scene.SettingsPanel = settingsPanel;
        scene.Closer = ScreenButtons.Connect(ui, screens);
        CardScreens.Wire(screens, content, theme, scene.Closer, read.Shares);
        screens.BonusSuccess.Popup.Root.AddComponent<CraftedCount>().label = screens.BonusSuccess.Crafted;
        WorldScreens.Wire(runtime, theme, templates.Transform, screens.Worlds, screens.UnlockWorld, screens.Main.UnlockBadge, levels, scene.Closer);

        DebugScreens.Wire(runtime, publisher);

        var refresh = hub.AddComponent<LanguageRefresh>();
        refresh.localization = localization;
        refresh.roots = [screens.GameCanvas, screens.PopupCanvas, templates];

        hub.SetActive(true);
        data.SetActive(true);
        uiObject.SetActive(true);
        audioObject.SetActive(true);
        hapticObject.SetActive(true);
        musicObject.SetActive(true);
        rootObject.SetActive(true);
        tutorialObject.SetActive(true);
        adsObject.SetActive(true);
        levelObject.SetActive(true);
        GameNotifications.Wire(runtime, services?.Notifications);

        // Templates were labelled before the service was known; one pass puts every text into the player's language.
        refresh.Refresh();
        return scene;
    }

    private static SceneObject Manager(EngineRuntime runtime, string name) => runtime.CreateObject(name, active: false);

    private static GameScreens BuildScreens(EngineRuntime runtime, GameTheme theme, GameContent content, ILocalization localization)
    {
        var gameCanvas = runtime.CreateObject("GameCanvas");
        gameCanvas.AddComponent<Canvas>().SortOrder = CanvasOrder.Game;
        var main = MainScreenLayout.Build(gameCanvas.Transform, theme);
        var tutorial = TutorialLayout.Build(main.Root.Transform, theme);

        var popupCanvas = runtime.CreateObject("PopupCanvas");
        popupCanvas.AddComponent<Canvas>().SortOrder = CanvasOrder.Popups;
        var p = popupCanvas.Transform;
        var languages = localization.Languages
            .Select(code => (code, localization.TranslateIn(code, UiKeys.LanguageName) ?? code))
            .ToList();

        // Sibling order is draw order: later popups lie over earlier ones.
        return new GameScreens
        {
            GameCanvas = gameCanvas,
            PopupCanvas = popupCanvas,
            Main = main,
            Tutorial = tutorial,
            Prompt = ChallengePromptLayout.Build(p, theme),
            Collection = CollectionLayout.Build(p, theme, [.. content.Worlds.Select(w => w.Name)]),
            Worlds = WorldListLayout.Build(p, theme),
            UnlockWorld = UnlockWorldLayout.Build(p, theme),
            LevelFail = LevelFailLayout.Build(p, theme),
            LevelSuccess = LevelSuccessLayout.Build(p, theme),
            BonusSuccess = BonusSuccessLayout.Build(p, theme),
            Cards = CardScreenLayout.Build(p, theme),
            HintSuggestion = HintSuggestionLayout.Build(p, theme),
            Hint = HintPanelLayout.Build(p, theme),
            WatchVideo = WatchVideoLayout.Build(p, theme),
            Refill = RefillOfferLayout.Build(p, theme),
            NewElement = NewElementPopupLayout.Build(p, theme),
            Settings = SettingsLayout.Build(p, theme, languages),
            Splash = SplashLayout.Build(p, theme),
        };
    }

    private static void FollowTile(SceneObject pointer, Transform panel, string tileName)
    {
        var follow = pointer.AddComponent<TilePointer>();
        follow.panel = panel;
        follow.tileName = tileName;
        follow.hand = pointer.Transform.Find("Hand");
        follow.caption = pointer.Transform.Find("Bubble");
    }
}
