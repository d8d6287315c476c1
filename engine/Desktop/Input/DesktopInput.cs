using System.Numerics;
using Engine.Input;
using Engine.Logging;
using Raylib_cs;

namespace Engine.Desktop.Input;

/// <summary>
/// Turns Raylib's mouse and keyboard state into the engine's pointer events and keys, once per frame.
/// </summary>
/// <remarks>
/// Raylib polls the platform at the end of each drawn frame, so the state read here is what happened since the
/// previous frame. Raylib keeps only the button's state, so when a recorder of the window's button events is
/// given, presses and releases come from it instead, each in order at its own point: a click shorter than a
/// frame (a quick tap on a trackpad) is then still a press and a release. Pointer events come in the order
/// of those presses and releases, then the move to where the pointer is now, then the wheel, all in window
/// pixels. A key pressed and released within one frame still counts as pressed. Typed characters come from
/// Raylib's character queue, as the keyboard layout made them (Cyrillic, umlauts and all).
/// </remarks>
internal sealed class DesktopInput : IDisposable
{
    private readonly (Key Key, KeyboardKey Raylib)[] _keys = KeyMap.All();
    private readonly bool[] _down;
    private readonly Log? _log;
    private X11ButtonRecorder? _recorder;
    private int _recordedPresses;
    private int _polledPresses;
    private readonly List<ButtonEdge> _edges = new(8);
    private Vector2 _lastPosition = new(float.NaN, float.NaN);
    private Vector2 _pushedPosition = new(float.NaN, float.NaN);

    /// <summary>
    /// Creates the mapping for every engine key; button edges come from <paramref name="recorder"/> when given
    /// (it is then owned here) until it proves deaf, which <paramref name="log"/> hears of.
    /// </summary>
    public DesktopInput(X11ButtonRecorder? recorder = null, Log? log = null)
    {
        _down = new bool[_keys.Length];
        _recorder = recorder;
        _log = log;
    }

    /// <summary>Gets whether button presses come from the recorder rather than Raylib's polled state.</summary>
    public bool RecordsButtons => _recorder is not null;

    /// <summary>Pushes this frame's pointer and key changes into <paramref name="input"/>.</summary>
    public void Collect(InputState input)
    {
        CollectPointer(input);
        CollectKeys(input);
    }

    /// <summary>Stops the recorder.</summary>
    public void Dispose() => _recorder?.Dispose();

    /// <summary>
    /// Pushes one frame's pointer events: each edge (with a move to its point first when the pointer was elsewhere),
    /// then a move to <paramref name="position"/> when the pointer moved since the last frame, then the wheel.
    /// A release with no press before it (the button went down outside the window) is dropped.
    /// </summary>
    public void PushPointer(InputState input, Vector2 position, List<ButtonEdge> edges, float wheel)
    {
        foreach (var edge in edges)
        {
            if (!edge.Down && !input.PointerDown)
            {
                continue;
            }

            if (edge.Position != _pushedPosition && !float.IsNaN(_pushedPosition.X))
            {
                input.Push(new PointerEvent(PointerAction.Move, edge.Position));
            }

            input.Push(new PointerEvent(edge.Down ? PointerAction.Press : PointerAction.Release, edge.Position));
            _pushedPosition = edge.Position;
        }

        if (position != _lastPosition && !float.IsNaN(_lastPosition.X) && position != _pushedPosition)
        {
            input.Push(new PointerEvent(PointerAction.Move, position));
            _pushedPosition = position;
        }

        _lastPosition = position;
        if (float.IsNaN(_pushedPosition.X))
        {
            _pushedPosition = position;
        }

        if (wheel != 0f)
        {
            input.Push(new PointerEvent(PointerAction.Wheel, position, wheel));
        }
    }

    private void CollectPointer(InputState input)
    {
        var position = Raylib.GetMousePosition();
        _edges.Clear();
        if (_recorder is not null)
        {
            _recorder.Drain(_edges);
            CheckRecorderHears();
        }

        if (_recorder is null)
        {
            _edges.Clear();
            if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                _edges.Add(new ButtonEdge(true, position));
            }

            if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            {
                _edges.Add(new ButtonEdge(false, position));
            }
        }

        PushPointer(input, position, _edges, Raylib.GetMouseWheelMove());
    }

    // Should the recorder watch the wrong window (a window manager's frame, say), every click would be lost:
    // once Raylib has seen two presses and the recorder none, Raylib's polled state takes over.
    private void CheckRecorderHears()
    {
        foreach (var edge in _edges)
        {
            _recordedPresses += edge.Down ? 1 : 0;
        }

        _polledPresses += Raylib.IsMouseButtonPressed(MouseButton.Left) ? 1 : 0;
        if (_recordedPresses == 0 && _polledPresses >= 2)
        {
            _log?.Warning("DesktopInput: the recorded button events do not arrive; clicks shorter than a frame may be lost");
            _recorder!.Dispose();
            _recorder = null;
        }
    }

    private void CollectKeys(InputState input)
    {
        for (var codePoint = Raylib.GetCharPressed(); codePoint != 0; codePoint = Raylib.GetCharPressed())
        {
            input.PushCharacter(codePoint);
        }

        // Keys queued since the last poll catch taps shorter than a frame, which the held state misses.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var index = IndexOf((KeyboardKey)code);
            if (index >= 0)
            {
                input.SetKey(_keys[index].Key, true);
                _down[index] = true;
            }
        }

        for (var i = 0; i < _keys.Length; i++)
        {
            var down = Raylib.IsKeyDown(_keys[i].Raylib);
            if (down != _down[i])
            {
                _down[i] = down;
                input.SetKey(_keys[i].Key, down);
            }
        }
    }

    private int IndexOf(KeyboardKey raylib)
    {
        for (var i = 0; i < _keys.Length; i++)
        {
            if (_keys[i].Raylib == raylib)
            {
                return i;
            }
        }

        return -1;
    }
}
