/*
 * Checks TextField from input to what it shows. The constructor wires a label, a placeholder and a
 * caret into the field and adds a button whose press takes the focus away. The private helpers
 * push clicks, text and keys into the runtime's input and run frames so that the field receives
 * them. Tests then read the field's text, the label, the caret and the list of reported changes.
 */
using Engine.Graphics;
using Engine.Input;
using Engine.UI;
using Engine.UI.Controls;
using Xunit;

namespace Tests.Engine.UI;

/// <summary>The text field: focus by press, typing in any script, Backspace by text element, placeholder, caret, changes.</summary>
public sealed class TextFieldTests : IDisposable
{
    private readonly UiScene _scene = new();
    private readonly TextField _field;
    private readonly Label _label;
    private readonly Image _caret;
    /// <summary>
    /// Collects the text passed to each TextChanged event, in order.
    /// </summary>
    private readonly List<string> _changes = [];

    // A field at x 0..600, y 0..80 with its label, placeholder and caret; a plain button beside it at x 700..900.
    public TextFieldTests()
    {
        var canvas = _scene.AddCanvas();
        var box = UiScene.Box(canvas, "Field", 0, 0, 600, 80, Color.White);
        _field = box.AddComponent<TextField>();
        _label = UiScene.Box(box, "Text", 10, 0, 580, 80).AddComponent<Label>();
        _label.Alignment = Alignment.MiddleLeft;
        _label.Wrap = false;
        // The label and the placeholder lie over the box, so they let presses through to the field
        // beneath.
        _label.RaycastTarget = false;
        var placeholder = UiScene.Box(box, "Placeholder", 10, 0, 580, 80).AddComponent<Label>();
        placeholder.Text = "Search";
        placeholder.RaycastTarget = false;
        _caret = UiScene.Box(box, "Caret", 0, 0, 4, 50, Color.Black).GetComponent<Image>()!;
        _caret.RaycastTarget = false;
        _field.TextLabel = _label;
        _field.Placeholder = placeholder.SceneObject;
        _field.Caret = _caret;
        _field.TextChanged += _changes.Add;
        UiScene.Box(canvas, "Other", 700, 0, 200, 80, Color.Black).AddComponent<Button>();
        _scene.Frame();
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Typing_reaches_the_field_only_while_it_has_the_focus()
    {
        Type("lost");
        // Text typed without the focus is dropped, not held back: after the click the field
        // contains "Fire" alone.
        Assert.Equal("", _field.Text);

        Click(100, 40);
        Assert.True(_field.IsFocused);
        Type("Fire");
        Assert.Equal("Fire", _field.Text);
        Assert.Equal("Fire", _label.Text);
        Assert.False(_field.Placeholder!.ActiveSelf);

        Click(800, 40);
        Assert.False(_field.IsFocused);
        Type("x");
        Assert.Equal("Fire", _field.Text);
        // Four characters pushed together are reported as one change, and the text typed without
        // the focus as none.
        Assert.Equal(["Fire"], _changes);
    }

    [Theory]
    [InlineData("Огонь", "Огон")]
    [InlineData("Größe", "Größ")]
    [InlineData("Bla\u0308", "Bl")]
    [InlineData("Erde🌍", "Erde")]
    public void Backspace_takes_away_the_last_whole_letter_of_any_script(string typed, string left)
    {
        Click(100, 40);
        Type(typed);
        Assert.Equal(typed, _field.Text);

        TapBackspace();

        // One tap can remove more than one char: "a" with its combining diaeresis is two, and so
        // is the emoji, a surrogate pair. Removing a single char would leave a bare "a" or half a
        // pair.
        Assert.Equal(left, _field.Text);
    }

    [Fact]
    public void Backspace_on_an_empty_field_and_control_characters_change_nothing()
    {
        Click(100, 40);
        TapBackspace();
        // Tab, line feed, delete and backspace arrive here as text, not as keys, and none of them
        // may enter the field or raise a change.
        Type("\t\n\u007f\u0008");

        Assert.Equal("", _field.Text);
        Assert.Empty(_changes);
        Assert.True(_field.Placeholder!.ActiveSelf);
    }

    [Fact]
    public void A_limit_cuts_what_is_typed_beyond_it()
    {
        _field.MaxLength = 4;
        Click(100, 40);
        Type("Wasserfall");
        Assert.Equal("Wass", _field.Text);

        // The limit applies to assignment from code as well as to typing.
        _field.Text = "Steinkohle";
        Assert.Equal("Stei", _field.Text);
    }

    [Fact]
    public void The_caret_blinks_after_the_text_while_focused_and_hides_without_the_focus()
    {
        Click(100, 40);
        Type("Mud");
        var caretX = _caret.Transform.Position.X;
        // The label starts at x = 10, so the caret should be near 10 plus the text width. The
        // bounds allow 10 percent either way, plus 1 unit above.
        Assert.True(caretX > 10f + (_label.PreferredSize.X * 0.9f), $"caret at {caretX}");
        Assert.True(caretX < 10f + (_label.PreferredSize.X * 1.1f) + 1f, $"caret at {caretX}");

        var seen = new HashSet<bool>();
        // Ninety frames of 1/60 s cover 1.5 s, in which the caret must be seen both on and off.
        for (var i = 0; i < 90; i++)
        {
            _scene.Frame();
            seen.Add(_caret.Enabled);
        }

        // False sorts before true, so the reversed set is true, false; a caret stuck in one state
        // gives a single element and fails.
        Assert.Equal([true, false], seen.Order().Reverse());

        Click(800, 40);
        _scene.Frame(40);
        Assert.False(_caret.Enabled);
    }

    [Fact]
    public void Switching_the_field_off_drops_its_focus()
    {
        Click(100, 40);
        // No frame runs between switching off and on, so the focus has to go at the moment of
        // deactivation.
        _field.SceneObject.SetActive(false);
        _field.SceneObject.SetActive(true);
        Type("x");

        Assert.Equal("", _field.Text);
    }

    private void Click(float x, float y)
    {
        _scene.Press(x, y);
        _scene.Release(x, y);
    }

    private void Type(string text)
    {
        // Pushed text waits in the input until a frame runs, so the frame is needed before the
        // field is read.
        _scene.Runtime.Input.PushText(text);
        _scene.Frame();
    }

    private void TapBackspace()
    {
        // The key is down for one frame and up for the next, so each call counts as a single fresh
        // press.
        _scene.Runtime.Input.SetKey(Key.Backspace, true);
        _scene.Frame();
        _scene.Runtime.Input.SetKey(Key.Backspace, false);
        _scene.Frame();
    }
}
