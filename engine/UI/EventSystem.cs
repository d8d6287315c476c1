using System.Numerics;
using Engine.Input;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI.Events;

namespace Engine.UI;

/// <summary>
/// Routes the pointer to the UI: hit-tests from the top, and hands the press, drag and release of one press to
/// the element that was pressed.
/// </summary>
/// <remarks>
/// Runs at the input step (3) of every frame: it fits the canvases to the display, then takes the queued pointer
/// events in order. A press goes to the nearest object, from the topmost graphic under the pointer upwards, with a
/// press, release or click handler; a covered element gets nothing. The nearest drag handler from the same graphic
/// owns the drag: once the pointer has moved <see cref="DragThreshold"/> pixels it hears begin-drag and then every
/// move. Release (and the end of the drag) go to those same objects wherever the pointer is by then. A click follows
/// the release when it lands on the object that took the press. When an ancestor (a scroll view, say) takes the drag
/// of a press that went to another object (a button in it), that object hears its release at once and gets no click.
/// The wheel goes to the nearest scroll handler under the pointer. Handlers that throw are logged; the frame goes on.
/// Every press also decides <see cref="SelectedObject"/> (what keyboard input goes to) before any handler hears it.
/// </remarks>
public sealed class EventSystem
{
    private readonly EngineRuntime _runtime;
    private readonly PointerEventData _data = new();
    private SceneObject? _pressTarget;
    private SceneObject? _dragTarget;
    private SceneObject? _selected;
    private bool _pointerDown;
    private bool _eligibleForClick;
    private bool _hasPosition;
    private Vector2 _lastPosition;

    internal EventSystem(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>Gets or sets how far, in screen pixels, the pointer must move from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 5f;

    /// <summary>Gets the object of the topmost graphic under the pointer at the last pointer event, or null.</summary>
    public SceneObject? CurrentHover { get; private set; }

    /// <summary>Gets whether the pointer was over a UI graphic at the last pointer event.</summary>
    public bool IsPointerOverUI => CurrentHover.IsAlive();

    /// <summary>Gets the object that took the current press, or null when no press goes on (or a drag took it over).</summary>
    public SceneObject? PressedObject => _pressTarget;

    /// <summary>Gets the object that owns the drag of the current press, or null.</summary>
    public SceneObject? DraggedObject => _dragTarget;

    /// <summary>
    /// Gets the object that keyboard input goes to: the one that took the last press (null when that press hit nothing
    /// that takes presses), until <see cref="SetSelected"/> or another press changes it.
    /// </summary>
    public SceneObject? SelectedObject => _selected.IsAlive() ? _selected : null;

    /// <summary>Gives keyboard input to <paramref name="target"/>, or to nothing when it is null.</summary>
    public void SetSelected(SceneObject? target) => _selected = target;

    /// <summary>Gets whether the current press has turned into a drag.</summary>
    public bool IsDragging => _data.IsDragging;

    internal CanvasList Canvases { get; } = new();

    /// <summary>Gets the object of the topmost graphic under a screen point, or null.</summary>
    public SceneObject? Raycast(Vector2 screenPoint)
    {
        Canvases.Prepare();
        return UIRaycast.First(Canvases, screenPoint);
    }

    /// <summary>Adds the object of every graphic under a screen point to <paramref name="results"/>, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<SceneObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        Canvases.Prepare();
        UIRaycast.All(Canvases, screenPoint, results);
    }

    internal void Process(InputState input)
    {
        Canvases.Prepare();
        while (input.TryTakePointer(out var e))
        {
            Handle(e);
        }
    }

    private static SceneObject? FindHandler<T>(SceneObject? from)
        where T : class
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.SceneObject))
            {
                return t.SceneObject;
            }
        }

        return null;
    }

    private static SceneObject? FindPressHandler(SceneObject? from)
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (HasHandler<IPointerDownHandler>(obj) || HasHandler<IPointerUpHandler>(obj) || HasHandler<IPointerClickHandler>(obj))
            {
                return obj;
            }
        }

        return null;
    }

    private static bool HasHandler<T>(SceneObject obj)
        where T : class
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].Enabled)
            {
                return true;
            }
        }

        return false;
    }

    private void Handle(PointerEvent e)
    {
        _data.Delta = _hasPosition ? e.Position - _lastPosition : Vector2.Zero;
        _data.Position = e.Position;
        _data.ScrollDelta = 0f;
        _lastPosition = e.Position;
        _hasPosition = true;
        switch (e.Action)
        {
            case PointerAction.Press:
                if (_pointerDown)
                {
                    // The release of the previous press was lost: end it here before the new one.
                    EndPress(e.Position);
                }

                BeginPress(e.Position);
                break;
            case PointerAction.Move:
                UpdateHover(e.Position);
                if (_pointerDown)
                {
                    Drag(e.Position);
                }

                break;
            case PointerAction.Release:
                if (_pointerDown)
                {
                    EndPress(e.Position);
                }
                else
                {
                    UpdateHover(e.Position);
                }

                break;
            case PointerAction.Wheel:
                var target = FindHandler<IScrollHandler>(UpdateHover(e.Position));
                if (target is not null)
                {
                    _data.ScrollDelta = e.Wheel;
                    Execute<IScrollHandler>(target, static (h, d) => h.OnScroll(d));
                }

                break;
        }
    }

    private SceneObject? UpdateHover(Vector2 point)
    {
        var hit = UIRaycast.First(Canvases, point);
        CurrentHover = hit;
        _data.HoveredObject = hit;
        return hit;
    }

    private void BeginPress(Vector2 point)
    {
        var hit = UpdateHover(point);
        _pointerDown = true;
        _eligibleForClick = true;
        _pressTarget = FindPressHandler(hit);
        _selected = _pressTarget;
        _dragTarget = FindHandler<IDragHandler>(hit);
        _data.PressPosition = point;
        _data.IsDragging = false;
        _data.PressedObject = _pressTarget;
        _data.DraggedObject = _dragTarget;
        if (_pressTarget is not null)
        {
            Execute<IPointerDownHandler>(_pressTarget, static (h, d) => h.OnPointerDown(d));
        }
    }

    private void Drag(Vector2 point)
    {
        if (_dragTarget is null)
        {
            return;
        }

        if (!_data.IsDragging)
        {
            if (Vector2.Distance(point, _data.PressPosition) < DragThreshold)
            {
                return;
            }

            _data.IsDragging = true;
            if (_pressTarget is not null && _pressTarget != _dragTarget)
            {
                Execute<IPointerUpHandler>(_pressTarget, static (h, d) => h.OnPointerUp(d));
                _eligibleForClick = false;
                _pressTarget = null;
                _data.PressedObject = null;
            }

            Execute<IBeginDragHandler>(_dragTarget, static (h, d) => h.OnBeginDrag(d));
        }

        Execute<IDragHandler>(_dragTarget, static (h, d) => h.OnDrag(d));
    }

    private void EndPress(Vector2 point)
    {
        var hit = UpdateHover(point);
        _pointerDown = false;
        if (_pressTarget is not null)
        {
            Execute<IPointerUpHandler>(_pressTarget, static (h, d) => h.OnPointerUp(d));
            if (_eligibleForClick && FindHandler<IPointerClickHandler>(hit) == _pressTarget)
            {
                Execute<IPointerClickHandler>(_pressTarget, static (h, d) => h.OnPointerClick(d));
            }
        }

        if (_data.IsDragging && _dragTarget is not null)
        {
            var drop = FindHandler<IDropHandler>(hit);
            if (drop is not null)
            {
                Execute<IDropHandler>(drop, static (h, d) => h.OnDrop(d));
            }

            Execute<IEndDragHandler>(_dragTarget, static (h, d) => h.OnEndDrag(d));
        }

        _pressTarget = null;
        _dragTarget = null;
        _eligibleForClick = false;
        _data.IsDragging = false;
        _data.PressedObject = null;
        _data.DraggedObject = null;
    }

    private void Execute<T>(SceneObject target, Action<T, PointerEventData> call)
        where T : class
    {
        if (!target.ActiveInHierarchy)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is T handler && component.IsActiveAndEnabled)
            {
                try
                {
                    call(handler, _data);
                }
                catch (Exception ex)
                {
                    _runtime.Log.Exception(ex, component);
                }
            }
        }
    }
}
