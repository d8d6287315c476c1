using Core;

namespace Tests.Core.Kinds;

/// <summary>Builds initialised kinds and watches what one assignment does to them.</summary>
internal static class KindFixture
{
    /// <summary>Gives <paramref name="kind"/> its editor value, initialises it and returns it.</summary>
    public static xValue<V> Ready<V>(xValue<V> kind, V editorValue)
    {
        kind.value = editorValue;
        kind.Init(true);
        return kind;
    }

    /// <summary>Initialises <paramref name="kind"/> at its own editor value (so that is the default) and assigns <paramref name="current"/>.</summary>
    public static xValue<V> Holding<V>(xValue<V> kind, V current)
    {
        kind.Init(true);
        kind.Value = current;
        return kind;
    }

    /// <summary>
    /// Starts <paramref name="kind"/> at <paramref name="current"/>, assigns <paramref name="assigned"/> and tells whether
    /// listeners heard of it; a heard assignment must have been stored and an unheard one must have left the value alone.
    /// </summary>
    public static bool Notifies<V>(xValue<V> kind, V current, V assigned)
    {
        kind.value = current;
        kind.Init(true);
        var heard = 0;
        kind.Listener(true, _ => heard++);
        kind.Value = assigned;

        var expected = heard == 1 ? assigned : current;
        Assert.True(EqualityComparer<V>.Default.Equals(expected, kind.Value), "the stored value does not match what listeners heard");
        return heard == 1;
    }
}
