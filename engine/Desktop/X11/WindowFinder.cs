namespace Engine.Desktop.X11;

/// <summary>Finds a process's top-level window on an X display by the <c>_NET_WM_PID</c> the window library sets.</summary>
internal static class WindowFinder
{
    // Top-level windows sit under the root, or one or two levels down inside a window manager's frames.
    private const int MaxDepth = 4;

    /// <summary>
    /// Gets the window that belongs to <paramref name="processId"/>, or 0; of several (a frame that copied the pid),
    /// the deepest, since the window library's own window is the innermost.
    /// </summary>
    /// <remarks>Install an X error handler first: windows of other programs may vanish during the walk.</remarks>
    public static unsafe nuint FindByProcess(nint display, int processId)
    {
        var pidAtom = Xlib.InternAtom(display, "_NET_WM_PID", onlyIfExists: true);
        if (pidAtom == 0)
        {
            return 0;
        }

        nuint found = 0;
        var level = new List<nuint> { Xlib.DefaultRootWindow(display) };
        for (var depth = 0; depth < MaxDepth && level.Count > 0; depth++)
        {
            var next = new List<nuint>();
            foreach (var window in level)
            {
                if (depth > 0 && XProperties.Cardinals(display, window, pidAtom, 1) is [var pid] && pid == processId)
                {
                    found = window;
                }

                if (Xlib.QueryTree(display, window, out _, out _, out var children, out var count) != 0 && children != 0)
                {
                    next.AddRange(new ReadOnlySpan<nuint>((void*)children, (int)count));
                    Xlib.Free(children);
                }
            }

            level = next;
        }

        return found;
    }
}
