using Engine.Graphics;
using Engine.Scenes;
using Engine.UI.Events;

namespace Engine.UI.Controls;

/// <summary>
/// The base of the controls the pointer works: an interactable flag and a tint of a target graphic for the
/// normal, pressed and disabled states.
/// </summary>
/// <remarks>
/// A selectable is interactable when its own flag is set and no enabled <see cref="CanvasGroup"/> on its object or
/// above says otherwise. A selectable that is not interactable still takes the presses that land on it (so what is
/// under it gets nothing) but ignores them: no click, no value change, no tint change. The state is refreshed when
/// the flag changes, on press and release, when enabled, and at every late update (to follow canvas groups).
/// The target graphic defaults to the first graphic on the same object, looked up when the selectable wakes and
/// again when it starts.
/// </remarks>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    [Authored]
    private bool _interactable = true;
    private bool _held;

    /// <summary>Gets or sets the selectable's own interactable flag.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
            {
                return;
            }

            _interactable = value;
            if (!value)
            {
                _held = false;
            }

            RefreshState();
        }
    }

    /// <summary>Gets or sets the graphic tinted for the state; null leaves every graphic as it is.</summary>
    [field: Authored]
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Gets or sets the tint while interactable and not pressed.</summary>
    [field: Authored]
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Gets or sets the tint while held down.</summary>
    [field: Authored]
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Gets or sets the tint while not interactable.</summary>
    [field: Authored]
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Gets the state shown now.</summary>
    public SelectableState State { get; private set; }

    /// <summary>Tells whether the selectable reacts to the pointer: active, enabled, its flag set and no canvas group forbidding it.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            _held = true;
            RefreshState();
        }
    }

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _held = false;
        RefreshState();
    }

    /// <inheritdoc />
    protected override void OnWake() => TargetGraphic ??= SceneObject.GetComponent<Graphic>();

    /// <inheritdoc />
    protected override void OnStart()
    {
        // A graphic added after the selectable (in the same frame) is found here.
        TargetGraphic ??= SceneObject.GetComponent<Graphic>();
        RefreshState();
    }

    /// <inheritdoc />
    protected override void OnEnable() => RefreshState();

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _held = false;
        State = SelectableState.Normal;
        ApplyTint();
    }

    /// <inheritdoc />
    protected override void OnLateUpdate() => RefreshState();

    private void RefreshState()
    {
        if (SceneObject is null)
        {
            return;
        }

        var state = !IsInteractable() ? SelectableState.Disabled : _held ? SelectableState.Pressed : SelectableState.Normal;
        if (IsActiveAndEnabled)
        {
            State = state;
            ApplyTint();
        }
    }

    private void ApplyTint()
    {
        var graphic = TargetGraphic;
        if (!graphic.IsAlive())
        {
            return;
        }

        graphic!.Tint = State switch
        {
            SelectableState.Pressed => PressedColor,
            SelectableState.Disabled => DisabledColor,
            _ => NormalColor,
        };
    }
}
