/*
 * Runs sliders, a toggle and a cloned control on a UI scene and checks the state they end up in.
 * xUnit creates the class anew for each test case, so every case gets its own scene and canvas,
 * disposed afterwards. The pointer tests build a control, run a frame, then press, move or release
 * and read the result. The range and cloning tests set properties directly and need no frame.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using Xunit;

namespace Tests.Engine.UI;

public sealed class ControlTests : IDisposable
{
    private readonly UiScene _scene = new();
    private readonly Canvas _canvas;

    public ControlTests() => _canvas = _scene.AddCanvas();

    public void Dispose() => _scene.Dispose();

    // A slider over x 0..400 from 0 to 10; fill and handle children follow the value.
    [Theory]
    [InlineData(false, 100f, 2.5f)]
    [InlineData(true, 100f, 3f)]
    [InlineData(true, 120f, 3f)]
    [InlineData(false, 0f, 0f)]
    public void Pressing_a_slider_sets_the_value_at_the_pointer(bool wholeNumbers, float x, float value)
    {
        var (slider, fill, handle) = AddSlider();
        slider.WholeNumbers = wholeNumbers;
        var changes = new List<float>();
        slider.ValueChanged += changes.Add;
        _scene.Frame();

        // The value is x / 400 * 10, so 100 gives 2.5 and 120 gives 3. With whole numbers 2.5 must
        // become 3, so a half may not round to the even number 2.
        _scene.Press(x, 25f);

        Assert.Equal(value, slider.Value, 4);
        Assert.Equal(value / 10f, fill.AnchorMax.X, 4);
        Assert.Equal(0f, fill.AnchorMin.X);
        Assert.Equal(value / 10f, handle.AnchorMin.X, 4);
        // A press at 0 leaves the value at its initial 0, so no change may be reported.
        Assert.Equal(value == 0f ? [] : [value], changes);
    }

    [Fact]
    public void Dragging_a_slider_follows_the_pointer_and_clamps_at_the_ends()
    {
        var (slider, _, _) = AddSlider();
        _scene.Frame();

        _scene.Press(200f, 25f);
        Assert.Equal(5f, slider.Value, 4);
        // Only x counts: y 400 is far outside the 50-unit-high slider, yet the drag still reaches
        // it and 300 / 400 * 10 gives 7.5.
        _scene.Move(300f, 400f);
        Assert.Equal(7.5f, slider.Value, 4);
        _scene.Move(900f, 25f);
        _scene.Release(900f, 25f);
        Assert.Equal(10f, slider.Value);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_keeps_its_value()
    {
        var (slider, _, _) = AddSlider();
        slider.Interactable = false;
        _scene.Frame();

        _scene.Press(200f, 25f);
        _scene.Move(300f, 25f);

        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void Setting_the_range_clamps_the_value()
    {
        var (slider, _, handle) = AddSlider();
        slider.Value = 8f;
        slider.Max = 4f;

        Assert.Equal(4f, slider.Value);
        // The old value 8 is cut to the new maximum 4, and the handle goes to the fraction 4 / 4 =
        // 1 without a frame being run.
        Assert.Equal(1f, handle.AnchorMin.X);
    }

    [Fact]
    public void Clicking_a_toggle_flips_it_and_shows_the_check_mark_while_on()
    {
        var obj = UiScene.Box(_canvas, "toggle", 0f, 0f, 100f, 100f, Color.White);
        var toggle = obj.AddComponent<Toggle>();
        toggle.Checkmark = UiScene.Box(obj, "check", 10f, 10f, 80f, 80f, Color.Black).GetComponent<Image>();
        var values = new List<bool>();
        toggle.ValueChanged += values.Add;
        _scene.Frame();
        // The toggle starts off, so the mark must already be hidden before the first click.
        Assert.False(toggle.Checkmark!.Enabled);

        _scene.Press(50f, 50f);
        _scene.Release(50f, 50f);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark.Enabled);
        _scene.Press(50f, 50f);
        _scene.Release(50f, 50f);

        Assert.False(toggle.IsOn);
        Assert.False(toggle.Checkmark.Enabled);
        Assert.Equal([true, false], values);
    }

    [Fact]
    public void An_instantiated_control_keeps_its_authored_settings_with_references_to_its_own_parts()
    {
        var template = UiScene.Box(_canvas, "template", 0f, 0f, 100f, 100f);
        var icon = UiScene.Box(template, "icon", 0f, 0f, 50f, 50f, Color.Red).GetComponent<Image>()!;
        icon.CornerRadius = 8f;
        var button = template.AddComponent<Button>();
        button.TargetGraphic = icon;
        button.Interactable = false;
        button.PressedColor = Color.Blue;
        var label = template.AddComponent<Label>();
        label.Text = "Play";
        label.FontSize = 72f;
        label.Alignment = Alignment.BottomRight;
        template.AddComponent<CanvasGroup>().Alpha = 0.25f;

        var copy = _scene.Runtime.Instantiate(template, _canvas.Transform);

        var copyButton = copy.GetComponent<Button>()!;
        var copyIcon = copy.Transform.GetChild(0).SceneObject.GetComponent<Image>()!;
        // The reference has to be remapped to the clone's own icon; if it still pointed at the
        // template's image, the copied button would tint the wrong graphic.
        Assert.Same(copyIcon, copyButton.TargetGraphic);
        Assert.False(copyButton.Interactable);
        Assert.Equal(Color.Blue, copyButton.PressedColor);
        Assert.Equal(Color.Red, copyIcon.Color);
        Assert.Equal(8f, copyIcon.CornerRadius);
        var copyLabel = copy.GetComponent<Label>()!;
        Assert.Equal(("Play", 72f, Alignment.BottomRight), (copyLabel.Text, copyLabel.FontSize, copyLabel.Alignment));
        Assert.Equal(0.25f, copy.GetComponent<CanvasGroup>()!.Alpha);
    }

    /// <summary>
    /// Builds a 400 × 50 slider at the canvas origin with a maximum of 10. The minimum and the
    /// value keep their defaults, which the tests expect to be 0.
    /// </summary>
    private (Slider Slider, Transform Fill, Transform Handle) AddSlider()
    {
        var obj = UiScene.Box(_canvas, "slider", 0f, 0f, 400f, 50f, Color.Gray);
        var fill = UiScene.Box(obj, "fill", 0f, 0f, 0f, 50f, Color.Green).Transform;
        var handle = UiScene.Box(obj, "handle", 0f, 0f, 20f, 50f, Color.White).Transform;
        var slider = obj.AddComponent<Slider>();
        slider.Max = 10f;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return (slider, fill, handle);
    }
}
