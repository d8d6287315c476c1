/*
 * Builds the demo screen in one pass: Build makes the canvas and a vertical stack, then each
 * helper adds its section to that stack, so the order of the calls is the order on screen. Row and
 * ButtonAndPanel hold the layout the sections share. After that, control passes to the event
 * handlers, whose state (the click count, the shown flag) lives in local variables they capture,
 * so every build starts afresh.
 */
using System.Globalization;
using System.Numerics;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;
using Engine.UI.Styles;
using static App.Demo.DemoPalette;

namespace App.Demo;

/// <summary>
/// A tour of the toolkit that the game replaces later: tiles to drag, a counting button, a slider, a scrolling
/// list and a panel that fades, stacked top to bottom.
/// </summary>
internal static class DemoScene
{
    /// <summary>
    /// Shared by the slot and its tile. Four tiles and three gaps of 45 take 4 × 180 + 3 × 45 = 855
    /// units of the board's width.
    /// </summary>
    private static readonly Vector2 TileSize = new(180f, 180f);
    /// <summary>
    /// On a canvas 1080 wide with 60 of padding on each side, 960 remain: two halves of 460 and the
    /// gap of 40 set in Row.
    /// </summary>
    private static readonly Vector2 HalfRow = new(460f, 130f);

    public static SceneObject Build(EngineRuntime runtime)
    {
        var root = runtime.CreateObject("DemoCanvas");
        root.AddComponent<Canvas>().SortOrder = CanvasOrder.Game;
        var canvas = root.Transform;

        var background = UiBuilder.Box(canvas, "Background", DemoPalette.Background);
        background.Transform.Stretch();
        // Purely a backdrop, so it is kept from being a pointer target.
        background.GetComponent<Image>()!.RaycastTarget = false;

        // The sections are 200, 520, 130, 80, 470 and 130 high; with five gaps of 40 that makes
        // 1730 of the 1800 units inside the padding. Count again before making one taller.
        var screen = UiBuilder.Stack(canvas, "Screen", StackDirection.Vertical, 40f, Padding.Uniform(60f));
        // Supplies the width of the sections, which is why they set their own width to 0.
        screen.StretchCross = true;
        screen.Transform.Stretch();

        // The negative spacing pulls the subtitle up under the title: 150 - 10 + 60 gives a header
        // 200 high.
        var header = UiBuilder.Stack(screen.Transform, "Header", StackDirection.Vertical, -10f);
        header.StretchCross = true;
        header.SizeToChildren = true;
        UiBuilder.Text(header.Transform, "Title", "Element Craft", Title).Transform.SetSize(new(0f, 150f));
        UiBuilder.Text(header.Transform, "Subtitle", "Toolkit demo: drag the tiles, press the buttons", Subtitle).Transform.SetSize(new(0f, 60f));

        BuildBoard(screen.Transform);
        BuildCounter(screen.Transform);
        BuildSlider(runtime, screen.Transform);
        BuildList(screen.Transform);
        BuildFadingPanel(screen.Transform);
        return root;
    }

    private static void BuildBoard(Transform screen)
    {
        var board = UiBuilder.Box(screen, "Board", DemoPalette.Board);
        board.Transform.SetSize(new(0f, 520f));
        board.GetComponent<Image>()!.RaycastTarget = false;

        // Each tile sits in a slot of the row and leaves it for the board when picked up, so the row stays put.
        var row = UiBuilder.Stack(board.Transform, "Tiles", StackDirection.Horizontal, 45f);
        row.ChildAlignment = Alignment.MiddleCenter;
        row.Transform.Stretch();
        foreach (var (name, style) in Tiles)
        {
            // The slot, not the tile, is the row's child, so its size holds the place once the
            // tile has moved out.
            var slot = row.SceneObject.CreateChild(name + "Slot");
            slot.Transform.SetSize(TileSize);
            var tile = UiBuilder.Box(slot.Transform, name, style);
            tile.Transform.Anchor(AnchorPreset.Center, TileSize);
            tile.AddComponent<DraggableTile>().DragLayer = board.Transform;
            UiBuilder.Text(tile.Transform, name + "Label", name, Tile).Transform.Stretch();
        }
    }

    private static void BuildCounter(Transform screen)
    {
        var (button, panel, count) = ButtonAndPanel(
            screen, "CounterRow", ("CountButton", CountButton, "Click me", DarkCaption), ("CountPanel", Panel, "CountLabel", "Clicks: 0", Value));
        panel.GetComponent<Image>()!.RaycastTarget = false;
        // Captured by the handler below; it has to agree with the "Clicks: 0" the label starts
        // with.
        var clicks = 0;
        button.Clicked += () =>
        {
            clicks++;
            count.Text = "Clicks: " + clicks.ToString(CultureInfo.InvariantCulture);
        };
    }

    private static void BuildSlider(EngineRuntime runtime, Transform screen)
    {
        // The row is as high as the handle (80), which stands out 20 above and below the 40-high
        // track. Track, gap and text fill the width: 700 + 40 + 220 = 960.
        var row = Row(screen, "SliderRow", 80f);
        row.SceneObject.GetComponent<StackLayout>()!.ChildAlignment = Alignment.MiddleLeft;
        var track = UiBuilder.Box(row, "VolumeSlider", Track);
        track.Transform.SetSize(new(700f, 40f));
        var fill = UiBuilder.Box(track.Transform, "Fill", TrackFill);
        fill.Transform.Stretch();
        // Fill and handle are no pointer targets, so a press on either is left to the track, which
        // carries the Slider.
        fill.GetComponent<Image>()!.RaycastTarget = false;

        // The slider moves the fill's right anchor and the handle's anchors to the value.
        var handle = UiBuilder.Box(track.Transform, "Handle", DemoPalette.Handle);
        handle.Transform.Anchor(AnchorPreset.Center, new(80f, 80f));
        handle.GetComponent<Image>()!.RaycastTarget = false;
        var value = UiBuilder.Text(row, "VolumeText", "50%", Percent);
        value.Transform.SetSize(new(220f, 80f));
        var slider = track.AddComponent<Slider>();
        slider.FillRect = fill.Transform;
        slider.HandleRect = handle.Transform;
        slider.Min = 0;
        slider.Max = 100;
        slider.WholeNumbers = true;
        slider.Value = 50;
        // Attached after Value is set, so the handler does not run for the starting 50 and the
        // text begins with a literal "50%". A later value of 75 shows "75%" and sets the master
        // volume to 0.75.
        slider.ValueChanged += v =>
        {
            value.Text = v.ToString("0", CultureInfo.InvariantCulture) + "%";
            runtime.Audio.MasterVolume = v / 100f;
        };
    }

    private static void BuildList(Transform screen)
    {
        var scroll = UiBuilder.Scroll(screen, "List", Panel, 12f, Padding.Uniform(20f));
        scroll.Transform.SetSize(new(0f, 470f));
        // Thirty rows of 90, 29 gaps of 12 and 40 of padding come to 3088 units, far more than the
        // 470 visible, so the list has something to scroll.
        for (var i = 1; i <= 30; i++)
        {
            var row = UiBuilder.Box(scroll.Content!, "Row" + i, i % 2 == 0 ? RowEven : RowOdd);
            row.Transform.SetSize(new(0f, 90f));
            // The style needs its class name here because Row alone means this class's method.
            UiBuilder.Text(row.Transform, "RowText" + i, "Recipe " + i.ToString(CultureInfo.InvariantCulture), DemoPalette.Row)
                .Transform.Stretch(new Padding(30f, 0f, 30f, 0f));
        }
    }

    private static void BuildFadingPanel(Transform screen)
    {
        var (button, panel, _) = ButtonAndPanel(
            screen, "FadeRow", ("FadeButton", FadeButton, "Fade panel", LightCaption), ("FadingPanel", FadingPanel, "FadingPanelText", "Hello!", Hello));
        // Fade works on this group, so the panel and its label fade as one.
        var group = panel.AddComponent<CanvasGroup>();
        var fade = panel.AddComponent<Fade>();
        fade.Group = group;
        fade.IgnoreTimeScale = true;
        // Holds the state being faded towards, not the current opacity; it flips at the click, so
        // a click during a fade turns it round. The first click fades to 0.
        var shown = true;
        button.Clicked += () =>
        {
            shown = !shown;
            fade.FadeTo(shown ? 1f : 0f, 0.4f);
        };
    }

    // A button on the left half of a row, a panel with a label on the right half.
    private static (Button Button, SceneObject Panel, Label Label) ButtonAndPanel(
        Transform screen,
        string rowName,
        (string Name, BoxStyle Style, string Caption, TextStyle CaptionStyle) left,
        (string Name, BoxStyle Style, string LabelName, string Text, TextStyle TextStyle) right)
    {
        // The stack places children in the order they are added, so the button must be created
        // before the panel to be on the left.
        var row = Row(screen, rowName, HalfRow.Y);
        var button = UiBuilder.Button(row, left.Name, left.Style, left.Caption, left.CaptionStyle);
        button.Transform.SetSize(HalfRow);
        var panel = UiBuilder.Box(row, right.Name, right.Style);
        panel.Transform.SetSize(HalfRow);
        var label = UiBuilder.Text(panel.Transform, right.LabelName, right.Text, right.TextStyle);
        label.Transform.Stretch();
        return (button, panel, label);
    }

    // Two halves side by side, the screen's width between them.
    private static Transform Row(Transform screen, string name, float height)
    {
        // Returns only the transform; a caller that needs other alignment fetches the StackLayout
        // from its object, as BuildSlider does.
        var row = UiBuilder.Stack(screen, name, StackDirection.Horizontal, 40f);
        row.Transform.SetSize(new(0f, height));
        return row.Transform;
    }
}
