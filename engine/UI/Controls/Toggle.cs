using Engine.Scenes;
using Engine.UI.Events;

namespace Engine.UI.Controls;

/// <summary>A control that flips <see cref="IsOn"/> on every click, showing an optional check-mark graphic while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [Authored]
    private bool _isOn;
    [Authored]
    private Graphic? _checkmark;

    /// <summary>Gets or sets whether the toggle is on; a change raises <see cref="ValueChanged"/>.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }

            SetIsOnWithoutNotify(value);
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>Gets or sets the graphic enabled while the toggle is on and disabled while it is off.</summary>
    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowCheckmark();
        }
    }

    /// <summary>Raised with the new value when <see cref="IsOn"/> changes.</summary>
    public event Action<bool>? ValueChanged;

    /// <summary>Sets <see cref="IsOn"/> without raising <see cref="ValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowCheckmark();
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsOn = !IsOn;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        ShowCheckmark();
    }

    private void ShowCheckmark()
    {
        if (_checkmark.IsAlive())
        {
            _checkmark!.Enabled = _isOn;
        }
    }
}
