using Engine.Desktop.Window;

namespace Engine.Desktop.X11;

/// <summary>
/// The part of each monitor a window may use (its work area: the monitor less the desktop's panels), asked of the
/// X server before the window opens so the window can open at its final size.
/// </summary>
internal static class ScreenAreas
{
    /// <summary>Gets each monitor's work area and which one is primary, or an empty list when <paramref name="display"/> (an open connection, or 0) cannot tell.</summary>
    public static IReadOnlyList<ScreenRect> Query(nint display, out int primary)
    {
        primary = 0;
        if (display == 0)
        {
            return [];
        }

        try
        {
            using var trap = new XErrorTrap();
            var root = Xlib.DefaultRootWindow(display);
            var monitors = Monitors(display, root, out primary);
            if (WorkArea(display, root) is not { } work)
            {
                return monitors;
            }

            // The desktop's work area spans all monitors; each monitor gets its share, or all of itself.
            return [.. monitors.Select(monitor => monitor.Intersect(work) ?? monitor)];
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return [];
        }
    }

    private static unsafe List<ScreenRect> Monitors(nint display, nuint root, out int primary)
    {
        primary = 0;
        var list = new List<ScreenRect>();
        if (XRandr.QueryVersion(display, out var major, out var minor) == 0 || major < 1 || (major == 1 && minor < 5))
        {
            return list;
        }

        var monitors = XRandr.GetMonitors(display, root, true, out var count);
        if (monitors is null)
        {
            return list;
        }

        for (var i = 0; i < count; i++)
        {
            var m = monitors[i];
            if (m.Width > 0 && m.Height > 0)
            {
                primary = m.Primary != 0 ? list.Count : primary;
                list.Add(new ScreenRect(m.X, m.Y, m.Width, m.Height));
            }
        }

        XRandr.FreeMonitors(monitors);
        return list;
    }

    private static unsafe ScreenRect? WorkArea(nint display, nuint root)
    {
        var workAreaAtom = Xlib.InternAtom(display, "_NET_WORKAREA", onlyIfExists: true);
        if (workAreaAtom == 0)
        {
            return null;
        }

        var desktop = (int)(XProperties.Cardinals(display, root, Xlib.InternAtom(display, "_NET_CURRENT_DESKTOP", onlyIfExists: true), 1) is [var d] ? d : 0);
        var values = XProperties.Cardinals(display, root, workAreaAtom, 4 * (desktop + 1));
        if (values.Length < 4 * (desktop + 1))
        {
            desktop = 0;
        }

        return values.Length >= 4 * (desktop + 1) && values[(4 * desktop) + 2] > 0 && values[(4 * desktop) + 3] > 0
            ? new ScreenRect((int)values[4 * desktop], (int)values[(4 * desktop) + 1], (int)values[(4 * desktop) + 2], (int)values[(4 * desktop) + 3])
            : null;
    }
}
