using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop.Input;

/// <summary>The engine's keys and the Raylib keys they read.</summary>
internal static class KeyMap
{
    /// <summary>Gets the Raylib key of an engine key, or <see cref="KeyboardKey.Null"/> for <see cref="Key.None"/>.</summary>
    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.Escape => KeyboardKey.Escape,
        Key.Enter => KeyboardKey.Enter,
        Key.Space => KeyboardKey.Space,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Tab => KeyboardKey.Tab,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Backquote => KeyboardKey.Grave,
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.D0 and <= Key.D9 => KeyboardKey.Zero + (key - Key.D0),
        _ => KeyboardKey.Null,
    };

    /// <summary>Builds the list of engine keys that have a Raylib key, with that key.</summary>
    public static (Key Key, KeyboardKey Raylib)[] All()
    {
        var keys = Enum.GetValues<Key>();
        var pairs = new List<(Key, KeyboardKey)>(keys.Length);
        foreach (var key in keys)
        {
            var raylib = ToRaylib(key);
            if (raylib != KeyboardKey.Null)
            {
                pairs.Add((key, raylib));
            }
        }

        return [.. pairs];
    }
}
