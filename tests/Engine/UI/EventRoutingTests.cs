/*
 * Checks which UI element receives each pointer event and what buttons and scroll views make of
 * it. Each test lays out boxes, runs a frame and then sends pointer input through the scene. Some
 * tests attach probes that write tagged lines such as "A:down" to one shared journal, so the order
 * of events across elements can be compared; others count clicks or read tints, states and hover.
 * xUnit builds a new instance for each case, so scene, canvas and journal start fresh.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Input;
using Engine.Logging;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using Tests.Support;
using Xunit;

namespace Tests.Engine.UI;

public sealed class EventRoutingTests : IDisposable
{
    private readonly UiScene _scene = new();
    private readonly Journal _journal = new();
    private readonly Canvas _canvas;

    public EventRoutingTests() => _canvas = _scene.AddCanvas();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Press_drag_and_release_go_to_the_pressed_element_after_the_pointer_leaves_it_even_when_it_ends_covered()
    {
        var pressed = Probe(UiScene.Box(_canvas, "pressed", 0f, 0f, 100f, 100f, Color.White), "A");
        Probe(UiScene.Box(_canvas, "cover", 500f, 0f, 100f, 100f, Color.White), "B");
        _scene.Frame();

        _scene.Press(50f, 50f);
        Assert.Same(pressed.SceneObject, _scene.Runtime.Events.PressedObject);
        _scene.Move(53f, 50f); // below the drag threshold
        _scene.Move(200f, 50f);
        // The pointer is now over the cover, which gets no drag event; only the drop on release
        // reaches it.
        _scene.Move(550f, 50f);
        _scene.Release(550f, 50f);

        // The move to 53 writes nothing. The move to 200 gives begin-drag and the first drag, the
        // move to 550 the second. On release the pressed element gets its up before B gets the
        // drop, and end-drag comes last.
        Assert.Equal(["A:down", "A:begin-drag", "A:drag", "A:drag", "A:up", "B:drop:pressed", "A:end-drag"], _journal.Lines);
        Assert.Null(_scene.Runtime.Events.PressedObject);
    }

    /// <summary>
    /// How the overlay box takes part in a case: inactive, with a probe, as an image without a
    /// handler, or with a probe under a group that lets raycasts through.
    /// </summary>
    public enum Overlay
    {
        Hidden,
        WithHandler,
        PlainGraphic,
        NotBlockingRaycasts,
    }

    // "low" (0..200) lies under its later sibling "high" (100..300); a small "overlay" box at 140..160 sits on a
    // second canvas, enabled after the first, whose sort order decides which canvas is on top.
    [Theory]
    [InlineData(Overlay.Hidden, 5, 150f, 150f, "H:down")]
    [InlineData(Overlay.Hidden, 5, 20f, 20f, "L:down")]
    [InlineData(Overlay.WithHandler, 5, 150f, 150f, "O:down")]
    [InlineData(Overlay.WithHandler, -5, 150f, 150f, "H:down")]
    [InlineData(Overlay.PlainGraphic, 5, 150f, 150f, "")]
    [InlineData(Overlay.NotBlockingRaycasts, 5, 150f, 150f, "H:down")]
    public void Only_the_topmost_element_gets_the_press(Overlay overlay, int overlaySortOrder, float x, float y, string expected)
    {
        Probe(UiScene.Box(_canvas, "low", 0f, 0f, 200f, 200f, Color.White), "L");
        Probe(UiScene.Box(_canvas, "high", 100f, 100f, 200f, 200f, Color.White), "H");
        var top = UiScene.Box(_scene.AddCanvas("overlay canvas", overlaySortOrder), "overlay", 140f, 140f, 20f, 20f, Color.White);
        // PlainGraphic needs no branch: the box keeps its image but gets no probe. It still
        // absorbs the press, so the journal shows no down at all rather than H's.
        switch (overlay)
        {
            case Overlay.Hidden:
                top.SetActive(false);
                break;
            case Overlay.WithHandler:
                Probe(top, "O");
                break;
            case Overlay.NotBlockingRaycasts:
                Probe(top, "O");
                top.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
        }

        _scene.Frame();
        _scene.Press(x, y);
        _scene.Release(x, y);

        string[] downs = expected.Length == 0 ? [] : [expected];
        // The release writes lines too, so only the presses are compared. A press that reached a
        // second element would also fail here.
        Assert.Equal(downs, _journal.Lines.Where(l => l.EndsWith(":down", StringComparison.Ordinal)).ToArray());
    }

    // Where the press and the release land decides whether either button is clicked.
    [Theory]
    [InlineData(50f, 50f, "A")]
    [InlineData(350f, 50f, "")]
    [InlineData(700f, 700f, "")]
    public void A_click_needs_press_and_release_on_the_same_button(float releaseX, float releaseY, string clicked)
    {
        var clicks = new List<string>();
        AddButton("A", 0f, 0f).Clicked += () => clicks.Add("A");
        AddButton("B", 300f, 0f).Clicked += () => clicks.Add("B");
        _scene.Frame();

        _scene.Press(50f, 50f);
        // At x 350 the release lands on B, which never got the press, so neither button is
        // clicked.
        _scene.Release(releaseX, releaseY);
        _scene.Press(700f, 700f);
        _scene.Release(50f, 50f); // a release on a button after a press elsewhere is no click

        Assert.Equal(clicked.Length == 0 ? [] : [clicked], clicks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_button_that_is_not_interactable_gets_no_click_and_keeps_its_disabled_tint(bool byCanvasGroup)
    {
        var button = AddButton("A", 0f, 0f);
        var clicks = 0;
        button.Clicked += () => clicks++;
        if (byCanvasGroup)
        {
            // The group sits on the canvas object, the button's parent, so the button is disabled
            // from above while its own Interactable is left alone.
            _canvas.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        }
        else
        {
            button.Interactable = false;
        }

        _scene.Frame();
        var image = button.SceneObject.GetComponent<Image>()!;
        Assert.Equal(button.DisabledColor, image.Tint);

        _scene.Press(50f, 50f);
        Assert.Equal(button.DisabledColor, image.Tint);
        Assert.Equal(SelectableState.Disabled, button.State);
        _scene.Release(50f, 50f);

        Assert.Equal(0, clicks);
        Assert.Equal(button.DisabledColor, image.Tint);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_interactable_button_shows_its_pressed_tint_while_held(bool imageAddedFirst)
    {
        var obj = UiScene.Box(_canvas, "A", 0f, 0f, 100f, 100f, imageAddedFirst ? Color.White : null);
        var button = obj.AddComponent<Button>();
        // With a null colour the box has no image yet, so one is added after the button, which
        // must still find it and tint it.
        var image = obj.GetComponent<Image>() ?? obj.AddComponent<Image>();
        _scene.Frame();

        _scene.Press(50f, 50f);
        Assert.Equal(button.PressedColor, image.Tint);
        _scene.Release(50f, 50f);
        Assert.Equal(button.NormalColor, image.Tint);
    }

    [Fact]
    public void A_drag_taken_by_the_scroll_view_releases_the_button_without_a_click()
    {
        var viewport = UiScene.Box(_canvas, "viewport", 0f, 0f, 400f, 400f, Color.Clear);
        var scroll = viewport.AddComponent<ScrollView>();
        var content = UiScene.Box(viewport, "content", 0f, 0f, 400f, 1000f);
        scroll.Content = content.Transform;
        var clicks = 0;
        AddButton("item", 0f, 200f, content).Clicked += () => clicks++;
        _scene.Frame();

        // The drag starts on the item, which covers y 200 to 300, and moves up by 100, giving a
        // scroll offset of 100. Content 1000 high in a viewport of 400 leaves 600 to scroll, so
        // the end is not reached.
        _scene.Drag(new Vector2(50f, 250f), new Vector2(50f, 150f));

        Assert.Equal(0, clicks);
        Assert.Equal(100f, scroll.ScrollOffset.Y, 3);
        Assert.Equal(SelectableState.Normal, content.Transform.GetChild(0).SceneObject.GetComponent<Button>()!.State);
    }

    [Fact]
    public void Hover_follows_the_pointer()
    {
        var box = UiScene.Box(_canvas, "box", 0f, 0f, 100f, 100f, Color.White);
        _scene.Frame();

        _scene.Move(50f, 50f);
        Assert.True(_scene.Runtime.Events.IsPointerOverUI);
        Assert.Same(box, _scene.Runtime.Events.CurrentHover);
        _scene.Move(500f, 500f);
        Assert.False(_scene.Runtime.Events.IsPointerOverUI);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_next_events_of_the_frame_still_arrive()
    {
        AddButton("A", 0f, 0f).Clicked += () => throw new InvalidOperationException("boom");
        var clicksOnB = 0;
        AddButton("B", 300f, 0f).Clicked += () => clicksOnB++;
        var log = new MemoryLogSink();
        _scene.Runtime.Log.AddSink(log);
        _scene.Frame();

        var input = _scene.Runtime.Input;
        // All four events are queued before a single frame, so the throwing click on A and the
        // click on B are handled in the same frame. A frame run in between would no longer test
        // that.
        input.Push(new PointerEvent(PointerAction.Press, new Vector2(50f, 50f)));
        input.Push(new PointerEvent(PointerAction.Release, new Vector2(50f, 50f)));
        input.Push(new PointerEvent(PointerAction.Press, new Vector2(350f, 50f)));
        input.Push(new PointerEvent(PointerAction.Release, new Vector2(350f, 50f)));
        _scene.Frame();

        Assert.Equal(1, clicksOnB);
        Assert.True(log.Contains("boom"));
    }

    private Button AddButton(string name, float x, float y, SceneObject? parent = null)
    {
        var obj = UiScene.Box(parent ?? _canvas.SceneObject, name, x, y, 100f, 100f, Color.White);
        return obj.AddComponent<Button>();
    }

    /// <summary>
    /// Attaches a probe that writes to the shared journal, with the tag as the prefix of its lines.
    /// Call it before sending input, since earlier events are not recorded.
    /// </summary>
    private PointerProbe Probe(SceneObject obj, string tag)
    {
        var probe = obj.AddComponent<PointerProbe>();
        probe.Journal = _journal;
        probe.Tag = tag;
        return probe;
    }
}
