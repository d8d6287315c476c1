using Engine.Scenes;
using Engine.UI.Events;

namespace Engine.UI.Controls;

/// <summary>
/// A compact option picker: a list of option texts, the selected index and a caption label showing the selected
/// text. A click moves to the next option (wrapping), which suits the short lists of settings screens.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
#pragma warning disable IDE0044 // Instantiate copies authored fields, and it leaves readonly ones alone.
    [Authored]
    private List<string> _options = [];
#pragma warning restore IDE0044
    [Authored]
    private int _value;
    [Authored]
    private Label? _caption;

    /// <summary>Raised with the new index after the selection changed.</summary>
    public event Action<int>? ValueChanged;

    /// <summary>Gets the option texts; after changing them call <see cref="RefreshShownValue"/>.</summary>
    public List<string> Options => _options;

    /// <summary>Gets or sets the label that shows the selected option.</summary>
    public Label? Caption
    {
        get => _caption;
        set
        {
            _caption = value;
            RefreshShownValue();
        }
    }

    /// <summary>Gets or sets the selected index, clamped to the options; a change raises <see cref="ValueChanged"/>.</summary>
    public int Value
    {
        get => _value;
        set
        {
            var clamped = Clamp(value);
            if (clamped == _value)
            {
                return;
            }

            SetValueWithoutNotify(clamped);
            ValueChanged?.Invoke(_value);
        }
    }

    /// <summary>Selects <paramref name="value"/> (clamped) without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(int value)
    {
        _value = Clamp(value);
        RefreshShownValue();
    }

    /// <summary>Shows the selected option's text in the caption.</summary>
    public void RefreshShownValue()
    {
        if (_caption.IsAlive())
        {
            _caption!.Text = _value >= 0 && _value < _options.Count ? _options[_value] : "";
        }
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable() && _options.Count > 0)
        {
            Value = (_value + 1) % _options.Count;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    private int Clamp(int value) => _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);
}
