using System.Numerics;
using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop.Input;

/// <summary>
/// Turns Raylib's mouse and keyboard state into the engine's pointer events and keys, once per frame.
/// </summary>
/// <remarks>
/// Raylib polls the platform at the end of each drawn frame, so the state read here is what happened since the
/// previous frame. Pointer events come in the order move, press, release, wheel, all in window pixels. A key
/// pressed and released within one frame still counts as pressed.
/// </remarks>
internal sealed class DesktopInput
{
    private readonly (Key Key, KeyboardKey Raylib)[] _keys = KeyMap.All();
    private readonly bool[] _down;
    private Vector2 _lastPosition = new(float.NaN, float.NaN);

    /// <summary>Creates the mapping for every engine key.</summary>
    public DesktopInput() => _down = new bool[_keys.Length];

    /// <summary>Pushes this frame's pointer and key changes into <paramref name="input"/>.</summary>
    public void Collect(InputState input)
    {
        CollectPointer(input);
        CollectKeys(input);
    }

    private void CollectPointer(InputState input)
    {
        var position = Raylib.GetMousePosition();
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (position != _lastPosition && !float.IsNaN(_lastPosition.X))
        {
            input.Push(new PointerEvent(PointerAction.Move, position));
        }

        _lastPosition = position;
        if (pressed)
        {
            input.Push(new PointerEvent(PointerAction.Press, position));
        }

        if (released && (pressed || input.PointerDown))
        {
            input.Push(new PointerEvent(PointerAction.Release, position));
        }

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.Push(new PointerEvent(PointerAction.Wheel, position, wheel));
        }
    }

    private void CollectKeys(InputState input)
    {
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
