using System.Runtime.InteropServices;

namespace Engine.Desktop.X11;

/// <summary>
/// Asks the X server, before the window library does, whether a window with an OpenGL context can open.
/// </summary>
/// <remarks>
/// The window library goes on initialising OpenGL after its display or GLX set-up failed and dies of a
/// segmentation fault, so failures must be caught here, where they can still be reported. It checks what the
/// library needs first: libX11, an X server at <c>DISPLAY</c>, and GLX 1.3 or later on that server.
/// The probe's connection stays open until the window library has connected: an X server with no clients left
/// resets itself (a bare Xvfb does), and a connection made during that reset fails.
/// </remarks>
internal static class DisplayProbe
{
    /// <summary>Gets why no window can open, or null when the display looks usable (or cannot be probed on this system).</summary>
    /// <param name="displayName">The <c>DISPLAY</c> value, for the message.</param>
    /// <param name="connection">When usable, the probe's open connection (0 where there is none), for the caller to close with <see cref="Xlib.CloseDisplay"/> once the window is open.</param>
    public static string? WhyNoWindow(string? displayName, out nint connection)
    {
        connection = 0;
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        nint display;
        try
        {
            display = Xlib.OpenDisplay(null);
        }
        catch (DllNotFoundException)
        {
            return "libX11 (libX11.so.6) is not installed";
        }

        if (display == 0)
        {
            return string.IsNullOrEmpty(displayName)
                ? "DISPLAY is not set, so there is no X display to open a window on"
                : $"no X server answers at DISPLAY={displayName}";
        }

        if (WhyNoGlx(display, displayName) is { } reason)
        {
            Xlib.CloseDisplay(display);
            return reason;
        }

        connection = display;
        return null;
    }

    private static unsafe string? WhyNoGlx(nint display, string? displayName)
    {
        // Looked up as the window library does (libGLX first) and left loaded, since the library opens it next.
        if (!NativeLibrary.TryLoad("libGLX.so.0", out var glx) && !NativeLibrary.TryLoad("libGL.so.1", out glx))
        {
            return "OpenGL (libGL.so.1) is not installed";
        }

        if (!NativeLibrary.TryGetExport(glx, "glXQueryExtension", out var queryExtension)
            || !NativeLibrary.TryGetExport(glx, "glXQueryVersion", out var queryVersion))
        {
            return "the OpenGL library has no GLX entry points";
        }

        int errorBase, eventBase, major, minor;
        if (((delegate* unmanaged<nint, int*, int*, int>)queryExtension)(display, &errorBase, &eventBase) == 0)
        {
            return $"the X server at DISPLAY={displayName} has no GLX (OpenGL) extension";
        }

        if (((delegate* unmanaged<nint, int*, int*, int>)queryVersion)(display, &major, &minor) == 0
            || major < 1 || (major == 1 && minor < 3))
        {
            return $"the X server at DISPLAY={displayName} offers GLX {major}.{minor}; 1.3 or later is needed";
        }

        return null;
    }
}
