using System.Numerics;
using Engine.Scenes;
using Engine.UI.Events;

namespace Engine.UI.Controls;

/// <summary>
/// A control holding a value between <see cref="Min"/> and <see cref="Max"/>, set by pressing or dragging across
/// its rectangle from left (min) to right (max), shown by a fill and a handle.
/// </summary>
/// <remarks>
/// The fill's right anchor and the handle's horizontal anchors are set to the value's fraction of the range, as
/// fractions of their parents' rectangles (normally the slider itself or a track inside it); their vertical anchors
/// are left alone. With <see cref="WholeNumbers"/> the value is rounded to an integer. The slider's object needs a
/// graphic (the track) for the pointer to hit.
/// </remarks>
public sealed class Slider : Selectable, IDragHandler
{
    [Authored]
    private float _min;

    [Authored]
    private float _max = 1f;

    [Authored]
    private float _value;

    [Authored]
    private bool _wholeNumbers;

    [Authored]
    private Transform? _fillRect;

    [Authored]
    private Transform? _handleRect;

    /// <summary>Gets or sets the value at the left end; the value is clamped again.</summary>
    public float Min
    {
        get => _min;
        set
        {
            _min = value;
            Value = _value;
            UpdateVisuals();
        }
    }

    /// <summary>Gets or sets the value at the right end; the value is clamped again.</summary>
    public float Max
    {
        get => _max;
        set
        {
            _max = value;
            Value = _value;
            UpdateVisuals();
        }
    }

    /// <summary>Gets or sets whether the value is rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Value = _value;
        }
    }

    /// <summary>Gets or sets the value, clamped to the range (and rounded with <see cref="WholeNumbers"/>); a change raises <see cref="ValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var clamped = Constrain(value);
            if (clamped == _value)
            {
                return;
            }

            _value = clamped;
            UpdateVisuals();
            ValueChanged?.Invoke(clamped);
        }
    }

    /// <summary>Gets or sets the value as a fraction of the range, 0 at <see cref="Min"/> and 1 at <see cref="Max"/>.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + ((_max - _min) * Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Gets or sets the rectangle that fills from the left up to the value.</summary>
    public Transform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Gets or sets the rectangle placed at the value.</summary>
    public Transform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Raised with the new value when <see cref="Value"/> changes.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>Sets the value (clamped and rounded) without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value)
    {
        _value = Constrain(value);
        UpdateVisuals();
    }

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        SetFromPointer(eventData.Position);
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        if (!IsInteractable() || !Matrix3x2.Invert(Transform.WorldMatrix, out var inverse))
        {
            return;
        }

        var local = Vector2.Transform(screenPoint, inverse);
        var rect = Transform.LocalRect;
        if (rect.Width > 0f)
        {
            NormalizedValue = (local.X - rect.X) / rect.Width;
        }
    }

    private float Constrain(float value)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        var v = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        if (!_wholeNumbers)
        {
            return v;
        }

        var rounded = MathF.Round(v, MidpointRounding.AwayFromZero);
        return rounded < lo ? MathF.Ceiling(lo) : rounded > hi ? MathF.Floor(hi) : rounded;
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (_fillRect is not null)
        {
            _fillRect.AnchorMin = new Vector2(0f, _fillRect.AnchorMin.Y);
            _fillRect.AnchorMax = new Vector2(n, _fillRect.AnchorMax.Y);
        }

        if (_handleRect is not null)
        {
            _handleRect.AnchorMin = new Vector2(n, _handleRect.AnchorMin.Y);
            _handleRect.AnchorMax = new Vector2(n, _handleRect.AnchorMax.Y);
        }
    }
}
