/*
 * Builds a playable scene in two stages on a headless host. The constructor resets the
 * process-wide state and then creates the element templates, the event and data hub and the main
 * screen; Start adds the feedback managers, the game root, the optional tutorial, analytics and
 * the levels, then runs two frames. The templates are shared: recipes, the game root, level plans
 * and board tiles all refer to them by name through one dictionary. Tests then act through the
 * host's pointer and read the board, the panel or the publisher reports. Members built by Start,
 * such as Root, Publisher and Levels, are null before it, and Dispose must run to clear the static
 * state again.
 */
using System.Numerics;
using Core;
using Engine.Graphics;
using Engine.Runtime;
using Engine.Scenes;
using Engine.Testing;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;
using Game.Ads;
using Game.Data;
using Game.Elements;
using Game.Events;
using Game.Feedback;
using Game.Levels;
using Game.Root;
using Game.Screens;
using Game.Tutorial;
using Game.Worlds;
using Platform.Haptics;
using Platform.PublisherAnalytics;

namespace Tests.Game.Support;

/// <summary>
/// A small play scene built in code on a headless host: a 1080 × 1920 canvas, a board over the whole canvas with
/// the given-elements panel along its bottom, the main screen's fields as plain objects, a tiny catalogue and a
/// level layout. Canvas units are screen pixels here (the display is the reference size).
/// </summary>
/// <remarks>
/// Catalogue: Earth, Water, Air, Fire; Steam = Fire + Water, Mud = Earth + Water, Lava = Earth + Fire,
/// Dust = Earth + Air, Cloud = Steam + Air, Rain = Cloud + Water, Stone = Lava + Water; Mist = Air + Water is
/// listed only in Air's table (one direction). The board's bottom edge is at screen y 1920, so the throw-away line
/// is at screen y 1220; <see cref="Spot"/> gives points well above it.
/// </remarks>
internal sealed class GameScene : IDisposable
{
    /// <summary>Frames of a drag: long enough (0.2 s) that the press's haptic does not swallow the release's.</summary>
    public const int DragSteps = 12;

    public static readonly string[] BaseElements = ["Earth", "Water", "Air", "Fire"];

    /// <summary>
    /// A product name is also its key among the templates, so it must be unique. A recipe may use
    /// another product as an ingredient, as Cloud uses Steam, because the links are made after all
    /// the templates exist.
    /// </summary>
    private static readonly (string Product, string A, string B, bool BothWays)[] Recipes =
    [
        ("Steam", "Fire", "Water", true),
        ("Mud", "Earth", "Water", true),
        ("Lava", "Earth", "Fire", true),
        ("Dust", "Earth", "Air", true),
        ("Cloud", "Steam", "Air", true),
        ("Rain", "Cloud", "Water", true),
        ("Stone", "Lava", "Water", true),
        ("Mist", "Air", "Water", false),
    ];

    /// <summary>
    /// Filled once by BuildCatalogue, keyed by exact name. An unknown or differently cased name
    /// makes Template throw KeyNotFoundException, so a typing error in a plan fails during Start.
    /// </summary>
    private readonly Dictionary<string, Element> _templates = new(StringComparer.Ordinal);
    /// <summary>
    /// The inactive holder of the templates, kept so that BuildRoot can hang the puff prefab under
    /// it as well.
    /// </summary>
    private Transform _catalogue = null!;

    /// <summary>
    /// The reset comes first so that the managers built here do not meet instances left by an
    /// earlier scene. The catalogue and the hub are ready when the constructor returns, which lets
    /// a test set unlock data or translations before it calls Start.
    /// </summary>
    public GameScene()
    {
        GameStatics.Reset();
        Host = new HeadlessHost();
        Runtime.MakeCurrent();
        BuildCatalogue();
        BuildHub();
        BuildScreen();
    }

    public HeadlessHost Host { get; }

    public EngineRuntime Runtime => Host.Runtime;

    public Transform Canvas { get; private set; } = null!;

    public MnUI Ui { get; private set; } = null!;

    public MnTemp Root { get; private set; } = null!;

    /// <summary>
    /// Null until Start has run. Tutorial stays null even then unless Start was asked for it.
    /// </summary>
    public MnLevel? Levels { get; private set; }

    public MnTutorial? Tutorial { get; private set; }

    public MnAnalytic Analytic { get; private set; } = null!;

    public Transform Board => Ui.areaMerge!;

    public GridLayout Panel => Ui.areaElementGiven!;

    public FakeLocalization Texts { get; } = new();

    public DesktopHaptics Haptics { get; private set; } = null!;

    public LocalPublisherAnalytics Publisher { get; private set; } = null!;

    public NodeBool SoundOn { get; private set; } = null!;

    public NodeBool HapticsOn { get; private set; } = null!;

    /// <summary>
    /// Levels of all worlds in one flat run, in the order of the plans. With two worlds of two
    /// levels, index 2 is the first level of the second world; the replay argument of Start uses
    /// these indices.
    /// </summary>
    public List<InfoLevel> LevelList { get; } = [];

    /// <summary>
    /// Takes screen pixels, with y growing downwards: a spot at y 500 lies 720 above the throw-away
    /// line at 1220.
    /// </summary>
    public static Vector2 Spot(float x, float y) => new(x, y);

    public Element Template(string name) => _templates[name];

    /// <summary>Builds the feedback managers, the game root and the level layout; the first level starts in the next frame.</summary>
    public GameScene Start(WorldPlan[]? worlds = null, int[]? replay = null, bool tutorial = false)
    {
        BuildFeedback();
        BuildRoot();
        // The tutorial goes in before the levels, so it is already there when the first level
        // starts.
        if (tutorial)
        {
            BuildTutorial();
        }

        Analytic = new SceneObject("Analytic", Runtime).AddComponent<MnAnalytic>();

        BuildLevels(worlds ?? [new WorldPlan("Meadow", [LevelPlan.Normal(["Earth", "Water", "Air", "Fire"], "Steam")])], replay ?? [0]);
        // The frames run here let the first level start before the caller gets the scene back, so
        // a test can look at the panel straight away.
        Host.AdvanceFrames(2);
        return this;
    }

    /// <summary>Creates a board tile of <paramref name="name"/> centred at a screen point.</summary>
    public Element PutOnBoard(string name, Vector2 screen)
    {
        var tile = Element.CreateTile(Template(name), Board);
        tile.Transform.Position = new Vector3(screen, 0f);
        return tile;
    }

    /// <summary>
    /// The component search also reaches deeper descendants, so the parent check keeps just the
    /// tiles lying directly on the board. The result is a snapshot; tiles made or destroyed later
    /// do not change it.
    /// </summary>
    public List<Element> BoardTiles() => [.. Board.SceneObject.GetComponentsInChildren<Element>().Where(e => e.IsAlive() && e.Transform.Parent == Board)];

    /// <summary>
    /// Leaves out tiles that were switched off but not destroyed. Names are not merged: two Fire
    /// tiles on the board give "Fire" twice.
    /// </summary>
    public List<string> BoardNames() => [.. BoardTiles().Where(e => !e.SceneObject.IsAlive() || e.SceneObject.ActiveSelf).Select(e => e.Name)];

    /// <summary>
    /// Searches the panel afresh on each call and throws when no live tile has the name, so
    /// dragging an element that the level does not offer fails here and not later in the drag.
    /// </summary>
    public Element PanelTile(string name) =>
        Panel.Transform.Children.Select(c => c.SceneObject.GetComponent<Element>()).First(e => e is not null && e.IsAlive() && e.Name == name)!;

    public static Vector2 Center(Element tile) => HeadlessHost.ScreenCenter(tile.SceneObject);

    /// <summary>Clears the board, then drags <paramref name="a"/> and <paramref name="b"/> out of the panel onto one spot.</summary>
    public void Craft(string a, string b)
    {
        // The frame after clearing lets the board settle before the first tile arrives, so that
        // leftovers do not meet the new pair.
        Ui.ClearBoard();
        Host.AdvanceFrames();
        // The two spots are 20 pixels apart while a template is 120 wide, so the second tile comes
        // down over the first one. The first must already be resting there, which is why the drags
        // run one after the other.
        DragFromPanel(a, Spot(400, 500));
        DragFromPanel(b, Spot(420, 500));
        Host.AdvanceFrames();
    }

    /// <summary>Presses a tile, drags it to <paramref name="to"/> and releases it there, through the pointer.</summary>
    public void Drag(Element tile, Vector2 to) => Host.Drag(Center(tile), to, DragSteps);

    /// <summary>Drags a copy out of the panel tile of <paramref name="name"/> to <paramref name="to"/>.</summary>
    public void DragFromPanel(string name, Vector2 to) => Host.Drag(Center(PanelTile(name)), to, DragSteps);

    /// <summary>
    /// Returns the same name once per matching report, so the useful part is the length: two
    /// reports of a kind give a list of two equal strings. Reports gives the entries themselves
    /// when their fields matter.
    /// </summary>
    public List<string> PublisherEvents(string kind) => [.. Publisher.Reports.Where(r => r.Event == kind).Select(r => r.Event)];

    public IReadOnlyList<PublisherReport> Reports(string kind) => [.. Publisher.Reports.Where(r => r.Event == kind)];

    /// <summary>
    /// Publisher is null when a test never called Start, hence the null check. It was given the
    /// host's runtime and a database path in the host's data directory, so it closes before the
    /// host does. The statics are reset last, after both have shut down.
    /// </summary>
    public void Dispose()
    {
        Publisher?.Dispose();
        Host.Dispose();
        GameStatics.Reset();
    }

    /// <summary>
    /// Makes a centred 600 × 600 object that starts switched off, so a test that finds it active
    /// knows that game code showed it.
    /// </summary>
    private static SceneObject Panel_(Transform parent, string name)
    {
        var obj = parent.SceneObject.CreateChild(name);
        obj.Transform.Anchor(AnchorPreset.Center, new Vector2(600, 600));
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// Nodes made in code pass through the runtime's LoadAsset, and what that returns is what gets
    /// wired into the fields.
    /// </summary>
    private T Asset<T>(T asset)
        where T : global::Engine.Assets.AssetObject => Runtime.LoadAsset(asset);

    private void BuildCatalogue()
    {
        var holder = new SceneObject("Catalogue", Runtime);
        // The inactive holder keeps the templates out of the running scene, although each
        // template's own active flag is left as it was created.
        holder.SetActive(false);
        _catalogue = holder.Transform;
        foreach (var name in BaseElements.Concat(Recipes.Select(r => r.Product)))
        {
            var obj = holder.CreateChild(name);
            obj.Transform.SetSize(new Vector2(120, 120));
            var image = obj.AddComponent<Image>();
            image.Color = new Color(0.8f, 0.6f, 0.2f);
            var labelObj = obj.CreateChild("Label");
            labelObj.Transform.Stretch();
            var label = labelObj.AddComponent<Label>();
            // The label covers the whole tile, so it must not take pointer presses meant for the
            // element beneath it.
            label.RaycastTarget = false;
            var element = obj.AddComponent<Element>();
            element.image = image;
            element.textName = label;
            _templates[name] = element;
        }

        // A second pass is needed because a recipe points at three templates. For Steam = Fire +
        // Water, Steam requires [Fire, Water], Fire's table gains "with Water gives Steam" and, as
        // the recipe works both ways, Water's gains "with Fire gives Steam".
        foreach (var (product, a, b, bothWays) in Recipes)
        {
            var c = _templates[product];
            c.elementRequire = [_templates[a], _templates[b]];
            _templates[a].groupRecipe.Add(new Element.Recipe(_templates[b], c));
            if (bothWays)
            {
                _templates[b].groupRecipe.Add(new Element.Recipe(_templates[a], c));
            }
        }
    }

    /// <summary>
    /// Built by the constructor and not by Start, so MnData can be written to before the first
    /// level reads it.
    /// </summary>
    private void BuildHub()
    {
        var hub = new SceneObject("Hub", Runtime);
        hub.AddComponent<MnEvent>();
        hub.AddComponent<MnData>();
    }

    private void BuildScreen()
    {
        var canvasObj = new SceneObject("Canvas", Runtime);
        canvasObj.AddComponent<Canvas>();
        Canvas = canvasObj.Transform;

        var screen = canvasObj.CreateChild("Screen");
        // The screen is off while its many fields are filled and goes on in the last line of this
        // method, so MnUI does not come to life half wired. Fields added to MnUI belong before
        // that line.
        screen.SetActive(false);
        screen.Transform.Stretch();
        var ui = screen.AddComponent<MnUI>();

        var main = screen.CreateChild("Main");
        main.Transform.Stretch();
        // Main is still off when this method ends, and nothing in this class turns it on; showing
        // it is left to the game code.
        main.SetActive(false);
        ui.mainChild = main;

        var board = main.CreateChild("Board");
        board.Transform.Stretch();
        ui.areaMerge = board.Transform;

        var panelObj = main.CreateChild("Panel");
        // The panel takes screen y 1620 to 1920. In its single row, seven cells need 7 × 140 + 6 ×
        // 10 = 1040 of the 1080 units, so an eighth would run past the edge.
        panelObj.Transform.Anchor(AnchorPreset.Bottom, new Vector2(1080, 300));
        var grid = panelObj.AddComponent<GridLayout>();
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 1;
        grid.CellSize = new Vector2(140, 140);
        grid.Spacing = new Vector2(10, 10);
        ui.areaElementGiven = grid;

        ui.textLevel = Asset(new NodeString());
        ui.textInfo = Labelled(main, "Info");
        ui.textCraft = Labelled(main, "Craft");
        ui.textBonusCraftCount = Labelled(main, "CraftCount");
        var slider = main.CreateChild("WorldProgress").AddComponent<Slider>();
        ui.sliderWorldProgress = slider;
        ui.bgWorldObject = Asset(new NodeSceneObject());
        ui.bgWorld = Asset(new NodeSprite());
        ui.iconWorldNext = Asset(new NodeSprite());
        ui.nameWorldNext = Asset(new NodeString());
        ui.isGdprCountry = Asset(new NodeBool());
        ui.attendHint = Asset(new NodeBool());
        ui.attendSkip = Asset(new NodeBool());
        ui.freeHint = Asset(new NodeBool());
        ui.videoHint = Asset(new NodeBool());
        ui.freeHintCount = Asset(new NodeInt());

        // Popups hang from the canvas and not from Main, so their visibility does not depend on
        // Main being on. VideoCollection is the exception and sits under Main.
        var popups = canvasObj.CreateChild("Popups");
        popups.Transform.Stretch();
        ui.PrivacyButton = Panel_(popups.Transform, "Privacy");
        ui.rectPromptChallenge = Panel_(popups.Transform, "PromptChallenge");
        ui.rectLevelFail = Panel_(popups.Transform, "LevelFail");
        ui.rectLevelSuccess = Panel_(popups.Transform, "LevelSuccess");
        ui.rectBonusSuccess = Panel_(popups.Transform, "BonusSuccess");
        ui.rectElementNew = Panel_(popups.Transform, "ElementNew");
        ui.pointElementNew = ui.rectElementNew.CreateChild("PointNew").Transform;
        ui.objVideoCollection = Panel_(main.Transform, "VideoCollection");
        ui.rectCollection = Panel_(popups.Transform, "Collection");
        ui.rectPopWorlds = Panel_(popups.Transform, "Worlds");
        ui.rectHint = Panel_(popups.Transform, "Hint");
        ui.pointElementHint0 = ui.rectHint.CreateChild("Hint0").Transform;
        ui.pointElementHint1 = ui.rectHint.CreateChild("Hint1").Transform;
        ui.pointElementHint2 = ui.rectHint.CreateChild("Hint2").Transform;
        ui.rectPopShowHint = Panel_(popups.Transform, "PopShowHint");
        ui.pointElementHintHelp = ui.rectPopShowHint.CreateChild("HintHelp").Transform;
        ui.rectWatchVideo = Panel_(popups.Transform, "WatchVideo");
        ui.rectRefillAtom = Panel_(popups.Transform, "RefillAtom");
        var earned = main.CreateChild("HintEarned");
        earned.SetActive(false);
        ui.objFreeHintEarned = [earned.Transform];

        var success = ui.rectLevelSuccess.CreateChild("Slots");
        ui.rectElementScreenSuccess = success.Transform;
        var layouts = ui.rectLevelSuccess.CreateChild("Layouts");
        var templates = new List<Transform>();
        // Layout n has n spots, 200 apart starting at x -200, at height 100 × n. Layout1 has
        // (-200, 100); Layout2 has (-200, 200) and (0, 200); Layout3 adds x 200 at height 300. In
        // the array, the layout for n spots is therefore at index n - 1, and its height tells it
        // apart from the others.
        for (var n = 1; n <= 3; n++)
        {
            success.CreateChild("Slot" + n);
            var layout = layouts.CreateChild("Layout" + n);
            for (var i = 0; i < n; i++)
            {
                var spot = layout.CreateChild("Spot" + i);
                spot.Transform.LocalPosition = new Vector3((i * 200) - 200, 100 * n, 0);
            }

            templates.Add(layout.Transform);
        }

        ui.groupElementScreenSuccessLayout = [.. templates];
        for (var i = 0; i < 4; i++)
        {
            ui.groupImageStage.Add(main.CreateChild("Stage" + i).AddComponent<Image>());
        }

        // Three life images match the default of three lives in a LevelPlan.
        for (var i = 0; i < 3; i++)
        {
            ui.groupImageLife.Add(main.CreateChild("Life" + i).AddComponent<Image>());
        }

        var energy = main.CreateChild("Energy");
        ui.textCountAtom = Labelled(energy, "CountAtom");
        var bonus = main.CreateChild("BonusBadge");
        ui.textBonusAtom = Labelled(bonus, "BonusAtom");
        ui.textTimerRefill = Labelled(main, "TimerRefill");
        Ui = ui;
        screen.SetActive(true);
    }

    private static Label Labelled(SceneObject parent, string name)
    {
        var label = parent.CreateChild(name).AddComponent<Label>();
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Uses the same pattern as the screen: the object is off until both managers have their
    /// settings. Both switches start as on, and a test can turn them off through SoundOn and
    /// HapticsOn.
    /// </summary>
    private void BuildFeedback()
    {
        var feedback = new SceneObject("Feedback", Runtime);
        feedback.SetActive(false);
        SoundOn = Asset(new NodeBool { nodeValue = { value = true, nodeSetting = { key = "setting_audio" } } });
        HapticsOn = Asset(new NodeBool { nodeValue = { value = true, nodeSetting = { key = "setting_haptic" } } });
        var audio = feedback.AddComponent<MnAudio>();
        audio.settingAudio = SoundOn;
        audio.audioSource = feedback.AddComponent<global::Engine.Audio.AudioSource>();
        var haptic = feedback.AddComponent<MnHaptic>();
        haptic.settingHaptic = HapticsOn;
        feedback.SetActive(true);
    }

    /// <summary>
    /// Needs the catalogue built first, since it takes all twelve templates and puts the puff
    /// prefab under the catalogue holder. The services are assigned while the root object is off,
    /// so MnTemp has them when it is switched on.
    /// </summary>
    private void BuildRoot()
    {
        Haptics = new DesktopHaptics(Runtime.Log);
        // The database file lies in this host's own data directory, not in a shared place.
        Publisher = new LocalPublisherAnalytics(Runtime, Path.Combine(Host.DataDirectory, "publisher.db"), 0);
        var rootObj = new SceneObject("GameRoot", Runtime);
        rootObj.SetActive(false);
        var root = rootObj.AddComponent<MnTemp>();
        root.Services = new GameServices
        {
            Localization = Texts,
            Haptics = Haptics,
            PublisherAnalytics = Publisher,
            WallClock = Host.WallClock,
        };
        root.allElement = [.. _templates.Values];
        // Rises from 0 to 1 at the halfway point and falls back to 0 at the end.
        root.curveMerge = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        root.isChallenge = Asset(new NodeBool());
        root.isDebugBuild = Asset(new NodeBool());
        var group = rootObj.CreateChild("RenderGroup");
        group.SetActive(false);
        root.objRenderGroup = group;
        root.objRenderParent = group.CreateChild("RenderParent");
        var puff = _catalogue.SceneObject.CreateChild("Puff");
        root.prefabFxPuff = puff;
        Root = root;
        rootObj.SetActive(true);
    }

    /// <summary>
    /// Both pointers start hidden, so a visible one means the tutorial showed it. The button's
    /// object stays inactive as well; tests read its Interactable flag and do not press it.
    /// </summary>
    private void BuildTutorial()
    {
        var obj = new SceneObject("TutorialRoot", Runtime);
        obj.SetActive(false);
        var tutorial = obj.AddComponent<MnTutorial>();
        tutorial.tutorialFire = Panel_(Canvas, "PointerFire");
        tutorial.tutorialWater = Panel_(Canvas, "PointerWater");
        var button = Canvas.SceneObject.CreateChild("HintButton");
        button.SetActive(false);
        tutorial.buttonsToDisable = [button.AddComponent<Button>()];
        Tutorial = tutorial;
        obj.SetActive(true);
    }

    /// <summary>
    /// Creates one object per world with its levels as children and switches the root on last, when
    /// worlds, levels and the replay list are complete.
    /// </summary>
    private void BuildLevels(WorldPlan[] worlds, int[] replay)
    {
        var rootObj = new SceneObject("LevelRoot", Runtime);
        rootObj.SetActive(false);
        var manager = rootObj.AddComponent<MnLevel>();
        manager.groupLevel = rootObj.Transform;
        foreach (var world in worlds)
        {
            var worldObj = rootObj.CreateChild(world.Name);
            var info = worldObj.AddComponent<InfoWorld>();
            // A plan without unlock steps gets an empty array, which marks an ordinary world.
            info.rewardedPercent = world.RewardedPercent ?? [];
            // Counts from 0 again in each world, so the objects are named Meadow0, Meadow1,
            // Volcano0 and so on, unlike the running index of LevelList.
            var index = 0;
            foreach (var plan in world.Levels)
            {
                var levelObj = worldObj.CreateChild($"{world.Name}{index++}");
                levelObj.SetActive(false);
                LevelList.Add(levelObj.AddComponent<InfoLevel>());
                AddKind(levelObj, plan);
            }
        }

        // Must follow the loop, as it looks up finished entries of LevelList; an index outside
        // that list throws.
        manager.randomLevel = [.. replay.Select(i => LevelList[i])];
        Levels = manager;
        rootObj.SetActive(true);
    }

    /// <summary>
    /// Turns the plan's kind into the matching component and copies the fields that this kind uses;
    /// the others are ignored, so Lives on a normal plan has no effect. A kind that matches no case
    /// gets an InfoLevelEmpty, just like "empty".
    /// </summary>
    private void AddKind(SceneObject levelObj, LevelPlan plan)
    {
        Element[] Els(string[] names) => [.. names.Select(Template)];
        switch (plan.Kind)
        {
            case "normal":
                var normal = levelObj.AddComponent<InfoLevelNormal>();
                normal.elementGiven = Els(plan.Given);
                normal.elementStage = Els(plan.Stages);
                normal.addFreeHint = plan.AddFreeHint;
                normal.isRewarded = plan.Rewarded;
                break;
            case "bonus":
                var bonus = levelObj.AddComponent<InfoLevelBonus>();
                bonus.elementGiven = Els(plan.Given);
                bonus.countTarget = plan.CountTarget;
                bonus.lifeGiven = plan.Lives;
                bonus.addFreeHint = plan.AddFreeHint;
                break;
            case "quest":
                var quest = levelObj.AddComponent<InfoLevelQuest>();
                quest.elementGiven = Els(plan.Given);
                quest.elementSuccess = [.. Els(plan.Success)];
                quest.elementFail = [.. Els(plan.Fail)];
                quest.addFreeHint = plan.AddFreeHint;
                quest.textQuest = plan.Text;
                break;
            default:
                levelObj.AddComponent<InfoLevelEmpty>();
                break;
        }
    }
}
