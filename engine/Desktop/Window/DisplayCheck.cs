using Engine.Desktop.X11;

namespace Engine.Desktop.Window;

/// <summary>
/// The checks made before the window opens (libX11, the X server, GLX) and the monitors' work areas, asked of the X
/// server on a worker from the start of the program, so that the main thread does other start-up work meanwhile.
/// </summary>
/// <remarks>
/// Only our own connection is used, and only on the worker until <see cref="DesktopBackend.Open"/> has waited for it:
/// the window library itself still starts on the main thread, after the check said the display is usable. A check
/// that <see cref="DesktopBackend.Open"/> never takes closes its connection on <see cref="Dispose"/>.
/// </remarks>
public sealed class DisplayCheck : IDisposable
{
    private readonly Task<Outcome> _outcome;
    private bool _taken;

    private DisplayCheck(Task<Outcome> outcome) => _outcome = outcome;

    /// <summary>Starts the check on a worker.</summary>
    public static DisplayCheck Start() => new(Task.Run(() => Run(workAreas: true)));

    /// <summary>Closes the check's connection unless the window took it.</summary>
    public void Dispose()
    {
        if (_taken)
        {
            return;
        }

        _taken = true;
        if (_outcome.GetAwaiter().GetResult().Connection is var connection and not 0)
        {
            Xlib.CloseDisplay(connection);
        }
    }

    /// <summary>Waits for the check and hands its outcome (and with it the open connection) to the window, once.</summary>
    internal Outcome Take()
    {
        if (_taken)
        {
            throw new InvalidOperationException("A display check is handed to one window only.");
        }

        _taken = true;
        return _outcome.GetAwaiter().GetResult();
    }

    /// <summary>Checks on the calling thread, as <see cref="Start"/> does on a worker.</summary>
    /// <param name="workAreas">Whether to ask for the monitors' work areas too (only a window without a given size needs them).</param>
    internal static Outcome Run(bool workAreas)
    {
        if (DisplayProbe.WhyNoWindow(Environment.GetEnvironmentVariable("DISPLAY"), out var connection) is { } reason)
        {
            return new Outcome(reason, 0, [], 0);
        }

        var primary = 0;
        var areas = workAreas ? ScreenAreas.Query(connection, out primary) : [];
        return new Outcome(null, connection, areas, primary);
    }

    /// <summary>Why no window can open (null when it can), the probe's open connection, and the monitors' work areas.</summary>
    internal readonly record struct Outcome(string? WhyNoWindow, nint Connection, IReadOnlyList<ScreenRect> WorkAreas, int Primary);
}
