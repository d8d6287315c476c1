namespace Core;

// Copy on write: a raise walks the array it started with, whatever listeners do meanwhile.
internal static class ListenerArray
{
    public static TDelegate[] Add<TDelegate>(TDelegate[] listeners, TDelegate call)
        where TDelegate : Delegate
    {
        return call is null ? listeners : [.. listeners, call];
    }

    public static TDelegate[] RemoveLast<TDelegate>(TDelegate[] listeners, TDelegate call)
        where TDelegate : Delegate
    {
        var index = Array.LastIndexOf(listeners, call);
        return index < 0 ? listeners : [.. listeners.AsSpan(0, index), .. listeners.AsSpan(index + 1)];
    }
}
