using System.Globalization;
using System.Numerics;
using Engine.Input;
using Engine.Scenes;
using Engine.UI.Events;

namespace Engine.UI.Controls;

/// <summary>
/// A one-line text box: a press focuses it, typed characters go to its end, Backspace takes the last one away, a
/// caret blinks after the text while it has the focus, and a placeholder shows while it is empty.
/// </summary>
/// <remarks>
/// <para>The focus is the event system's <see cref="EventSystem.SelectedObject"/>: a press on the field gives it the
/// focus, a press anywhere else takes it away. Give the field's object a graphic so that the pointer can hit it.</para>
/// <para>Typing is read at the update step from <see cref="InputState.TypedText"/> and
/// <see cref="InputState.WasKeyPressed"/> (Backspace), so it arrives one frame after the backend saw it, like every
/// key. Backspace removes a whole text element (a letter with its accents, a surrogate pair).
/// <see cref="TextChanged"/> is raised once per frame in which the text changed, and by every change through
/// <see cref="Text"/>. The caret is placed at the end of the label's first line, so keep the label unwrapped.</para>
/// </remarks>
public sealed class TextField : Selectable, IPointerClickHandler
{
    [Authored]
    private string _text = "";

    /// <summary>Gets or sets the label that shows the text.</summary>
    [field: Authored]
    public Label? TextLabel { get; set; }

    /// <summary>Gets or sets the object shown while the text is empty (a greyed label, say).</summary>
    [field: Authored]
    public SceneObject? Placeholder { get; set; }

    /// <summary>Gets or sets the caret, a thin graphic laid after the text while the field has the focus.</summary>
    [field: Authored]
    public Graphic? Caret { get; set; }

    /// <summary>Gets or sets the most text elements the field takes; 0 for no limit.</summary>
    [field: Authored]
    public int MaxLength { get; set; }

    /// <summary>Gets or sets the seconds of real time the caret stays on, and then off.</summary>
    [field: Authored]
    public float CaretBlinkSeconds { get; set; } = 0.5f;

    /// <summary>Gets or sets the text; a change raises <see cref="TextChanged"/>. Null counts as empty; longer text is cut to <see cref="MaxLength"/>.</summary>
    public string Text
    {
        get => _text;
        set
        {
            var text = Limit(value ?? "");
            if (text == _text)
            {
                return;
            }

            SetTextWithoutNotify(text);
            TextChanged?.Invoke(_text);
        }
    }

    /// <summary>Gets whether typing goes to this field now.</summary>
    public bool IsFocused => IsInteractable() && Runtime.Events.SelectedObject == SceneObject;

    /// <summary>Raised with the new text when it changed.</summary>
    public event Action<string>? TextChanged;

    /// <summary>Sets the text without raising <see cref="TextChanged"/>.</summary>
    public void SetTextWithoutNotify(string text)
    {
        _text = Limit(text ?? "");
        ShowText();
    }

    /// <summary>Gives the field the focus, as a press on it would.</summary>
    public void Focus() => Runtime.Events.SetSelected(SceneObject);

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        // The press already gave the focus; the click is taken so that nothing under the field hears it.
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        ShowText();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        if (Runtime.Events.SelectedObject == SceneObject)
        {
            Runtime.Events.SetSelected(null);
        }

        ShowCaret(false);
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (!IsFocused)
        {
            return;
        }

        var input = Runtime.Input;
        var text = _text;
        if (input.WasKeyPressed(Key.Backspace) && text.Length > 0)
        {
            text = RemoveLastElement(text);
        }

        if (input.TypedText.Length > 0)
        {
            text = Limit(text + input.TypedText);
        }

        Text = text;
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        var focused = IsFocused;
        var blink = CaretBlinkSeconds <= 0f || ((long)(Runtime.Time.RealtimeSinceStartup / CaretBlinkSeconds) % 2) == 0;
        ShowCaret(focused && blink);
        if (focused)
        {
            PlaceCaret();
        }
    }

    private static string RemoveLastElement(string text)
    {
        var starts = StringInfo.ParseCombiningCharacters(text);
        return text[..starts[^1]];
    }

    private string Limit(string text)
    {
        if (MaxLength <= 0 || text.Length <= MaxLength)
        {
            return text;
        }

        var info = new StringInfo(text);
        return info.LengthInTextElements <= MaxLength ? text : info.SubstringByTextElements(0, MaxLength);
    }

    private void ShowText()
    {
        if (TextLabel.IsAlive())
        {
            TextLabel!.Text = _text;
        }

        if (Placeholder.IsAlive())
        {
            Placeholder!.SetActive(_text.Length == 0);
        }
    }

    private void ShowCaret(bool on)
    {
        if (Caret.IsAlive())
        {
            Caret!.Enabled = on;
        }
    }

    // The caret's pivot goes to the end of the first line, in the label's own space, whatever its alignment.
    private void PlaceCaret()
    {
        if (!Caret.IsAlive() || !TextLabel.IsAlive())
        {
            return;
        }

        var label = TextLabel!;
        var rect = label.Transform.LocalRect;
        var width = _text.Length == 0 ? 0f : label.PreferredSize.X;
        var fraction = label.Alignment.ToFraction();
        var x = rect.X + ((rect.Width - width) * fraction.X) + width;
        var local = new Vector2(x, rect.Y + (rect.Height / 2f));
        var world = label.Transform.TransformPoint(local);
        var caret = Caret!.Transform;
        var position = caret.Position;
        caret.Position = new Vector3(world, position.Z);
    }
}
