namespace Engine.Desktop.X11;

/// <summary>Reads window properties made of 32-bit numbers (pids, desktop numbers, work areas).</summary>
internal static class XProperties
{
    private const nuint CardinalType = 6;

    /// <summary>Gets up to <paramref name="count"/> numbers of a CARDINAL property, or none when it is missing or of another type.</summary>
    public static unsafe long[] Cardinals(nint display, nuint window, nuint property, int count)
    {
        const int success = 0;
        if (property == 0
            || Xlib.GetWindowProperty(display, window, property, 0, count, false, CardinalType, out var type, out var format, out var items, out _, out var data) != success
            || data == 0)
        {
            return [];
        }

        // Xlib hands 32-bit items back as C longs.
        long[] values = type == CardinalType && format == 32 ? new ReadOnlySpan<long>((void*)data, (int)items).ToArray() : [];
        Xlib.Free(data);
        return values;
    }
}
