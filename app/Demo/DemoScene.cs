using System.Globalization;
using System.Numerics;
using Engine.Graphics;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;
using static App.Demo.UiFactory;

namespace App.Demo;

/// <summary>
/// A tour of the toolkit that the game replaces later: tiles to drag, a counting button, a slider, a scrolling
/// list and a panel that fades.
/// </summary>
internal static class DemoScene
{
    private static readonly (string Name, string Color)[] Tiles =
    [
        ("Earth", "#8D6E4F"), ("Water", "#3D8BD9"), ("Fire", "#E8553A"), ("Air", "#9FD3E6"),
    ];

    public static SceneObject Build(EngineRuntime runtime)
    {
        var root = runtime.CreateObject("DemoCanvas");
        root.AddComponent<Canvas>();
        var canvas = root.Transform;

        var background = Rect(runtime, canvas, "Background", Vector2.Zero, Canvas.ReferenceSize, Hex("#1B2433"));
        background.Transform.StretchToParent();
        background.GetComponent<Image>()!.RaycastTarget = false;

        var title = Rect(runtime, canvas, "Title", new(60, 60), new(960, 150), Color.Clear);
        Text(runtime, title.Transform, "TitleText", "Element Craft", 84, Hex("#F4E9D8"));
        var subtitle = Rect(runtime, canvas, "Subtitle", new(60, 200), new(960, 60), Color.Clear);
        Text(runtime, subtitle.Transform, "SubtitleText", "Toolkit demo: drag the tiles, press the buttons", 36, Hex("#9FB0C8"));

        BuildBoard(runtime, canvas);
        BuildCounter(runtime, canvas);
        BuildSlider(runtime, canvas);
        BuildList(runtime, canvas);
        BuildFadingPanel(runtime, canvas);
        return root;
    }

    private static void BuildBoard(EngineRuntime runtime, Transform canvas)
    {
        var board = Rect(runtime, canvas, "Board", new(60, 290), new(960, 520), Hex("#26344A"), 36);
        board.GetComponent<Image>()!.RaycastTarget = false;
        for (var i = 0; i < Tiles.Length; i++)
        {
            var (name, color) = Tiles[i];
            var tile = Rect(runtime, board.Transform, name, new(60 + i * 225, 170), new(180, 180), Hex(color), 28);
            tile.AddComponent<DraggableTile>();
            Text(runtime, tile.Transform, name + "Label", name, 40, Color.White);
        }
    }

    private static void BuildCounter(EngineRuntime runtime, Transform canvas)
    {
        var button = Rect(runtime, canvas, "CountButton", new(60, 860), new(460, 130), Hex("#F2A541"), 65);
        var clicks = 0;
        var caption = Text(runtime, button.Transform, "CountButtonText", "Click me", 48, Hex("#1B2433"));
        var panel = Rect(runtime, canvas, "CountPanel", new(560, 860), new(460, 130), Hex("#26344A"), 24);
        panel.GetComponent<Image>()!.RaycastTarget = false;
        var count = Text(runtime, panel.Transform, "CountLabel", "Clicks: 0", 48, Hex("#F4E9D8"));
        var b = button.AddComponent<Button>();
        b.TargetGraphic = button.GetComponent<Image>();
        b.Clicked += () =>
        {
            clicks++;
            count.Text = "Clicks: " + clicks.ToString(CultureInfo.InvariantCulture);
        };
        _ = caption;
    }

    private static void BuildSlider(EngineRuntime runtime, Transform canvas)
    {
        var track = Rect(runtime, canvas, "VolumeSlider", new(60, 1060), new(700, 40), Hex("#3A4A63"), 20);
        var fill = Rect(runtime, track.Transform, "Fill", Vector2.Zero, Vector2.Zero, Hex("#5FC28E"), 20);
        fill.Transform.StretchToParent();
        fill.GetComponent<Image>()!.RaycastTarget = false;

        // The slider moves the fill's right anchor and the handle's anchors to the value.
        var handle = Rect(runtime, track.Transform, "Handle", Vector2.Zero, new(80, 80), Hex("#F4E9D8"), 40);
        handle.Transform.AnchorMin = handle.Transform.AnchorMax = new Vector2(0.5f, 0.5f);
        handle.Transform.AnchoredPosition = Vector2.Zero;
        handle.GetComponent<Image>()!.RaycastTarget = false;
        var valuePanel = Rect(runtime, canvas, "VolumeValue", new(800, 1040), new(220, 80), Color.Clear);
        var value = Text(runtime, valuePanel.Transform, "VolumeText", "50%", 44, Hex("#F4E9D8"));
        var slider = track.AddComponent<Slider>();
        slider.FillRect = fill.Transform;
        slider.HandleRect = handle.Transform;
        slider.Min = 0;
        slider.Max = 100;
        slider.WholeNumbers = true;
        slider.Value = 50;
        slider.ValueChanged += v =>
        {
            value.Text = v.ToString("0", CultureInfo.InvariantCulture) + "%";
            runtime.Audio.MasterVolume = v / 100f;
        };
    }

    private static void BuildList(EngineRuntime runtime, Transform canvas)
    {
        var viewport = Rect(runtime, canvas, "List", new(60, 1170), new(960, 440), Hex("#26344A"), 24);
        var content = runtime.CreateObject("ListContent", viewport.Transform);
        var ct = content.Transform;
        ct.AnchorMin = Vector2.Zero;
        ct.AnchorMax = new Vector2(1, 0);
        ct.Pivot = Vector2.Zero;
        ct.SizeDelta = new Vector2(0, 0);
        ct.AnchoredPosition = Vector2.Zero;
        var grid = content.AddComponent<GridLayout>();
        grid.ColumnCount = 1;
        grid.CellSize = new Vector2(920, 90);
        grid.Spacing = new Vector2(0, 12);
        grid.Padding = Padding.Uniform(20);
        grid.FitHeightToRows = true;
        for (var i = 1; i <= 30; i++)
        {
            var row = Rect(runtime, ct, "Row" + i, Vector2.Zero, new(920, 90), i % 2 == 0 ? Hex("#32445E") : Hex("#2C3C53"), 18);
            Text(runtime, row.Transform, "RowText" + i, "Recipe " + i.ToString(CultureInfo.InvariantCulture), 38, Hex("#D5DEEA"), Alignment.MiddleLeft)
                .Transform.SizeDelta = new Vector2(-60, 0);
        }

        var scroll = viewport.AddComponent<ScrollView>();
        scroll.Content = ct;
        scroll.Vertical = true;
    }

    private static void BuildFadingPanel(EngineRuntime runtime, Transform canvas)
    {
        var button = Rect(runtime, canvas, "FadeButton", new(60, 1660), new(460, 130), Hex("#7A6FF0"), 65);
        Text(runtime, button.Transform, "FadeButtonText", "Fade panel", 48, Color.White);
        var panel = Rect(runtime, canvas, "FadingPanel", new(560, 1660), new(460, 130), Hex("#5FC28E"), 24);
        Text(runtime, panel.Transform, "FadingPanelText", "Hello!", 52, Hex("#1B2433"));
        var group = panel.AddComponent<CanvasGroup>();
        var fade = panel.AddComponent<Fade>();
        fade.Group = group;
        fade.IgnoreTimeScale = true;
        var shown = true;
        button.AddComponent<Button>().Clicked += () =>
        {
            shown = !shown;
            fade.FadeTo(shown ? 1f : 0f, 0.4f);
        };
    }
}
