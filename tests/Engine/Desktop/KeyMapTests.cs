/*
 * Checks that each engine key except None has a raylib key, and that no two share one, so a key
 * added to the enum without a mapping fails here.
 */
using Engine.Desktop.Input;
using Engine.Input;
using Raylib_cs;
using Xunit;

namespace Tests.Engine.Desktop;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_engine_key_reads_its_own_raylib_key()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        var raylib = keys.Select(KeyMap.ToRaylib).ToArray();

        Assert.DoesNotContain(KeyboardKey.Null, raylib);
        Assert.Equal(raylib.Length, raylib.Distinct().Count());
        // Two swapped keys would still pass the checks above, so a few pairs are fixed by name.
        Assert.Equal(KeyboardKey.F12, KeyMap.ToRaylib(Key.F12));
        Assert.Equal(KeyboardKey.Z, KeyMap.ToRaylib(Key.Z));
        Assert.Equal(KeyboardKey.Nine, KeyMap.ToRaylib(Key.D9));
    }
}
