using System.Diagnostics;

namespace Tests.Engine.Desktop;

/// <summary>An Xvfb server of the test's own, on a display number the server picks, stopped on dispose.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>Gets the DISPLAY value of the server, such as ":5".</summary>
    public string Name { get; }

    /// <summary>Starts Xvfb with extra <paramref name="arguments"/>, or returns null when Xvfb is not installed or does not start.</summary>
    public static VirtualDisplay? Start(params string[] arguments)
    {
        if (!WindowFactAttribute.OnPath("Xvfb"))
        {
            return null;
        }

        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // No reset when the last client leaves: root properties set by a test stay, and a connection made just
        // then does not fail.
        foreach (var a in (string[])["-displayfd", "1", "-nolisten", "tcp", "-noreset", .. arguments])
        {
            start.ArgumentList.Add(a);
        }

        var server = Process.Start(start)!;
        _ = server.StandardError.ReadToEndAsync();

        // Xvfb writes its display number once it accepts connections.
        var number = server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();
        if (string.IsNullOrWhiteSpace(number))
        {
            server.Kill();
            server.Dispose();
            return null;
        }

        return new VirtualDisplay(server, ":" + number.Trim());
    }

    /// <summary>Sets the desktop's work area, as a window manager with panels would; false when xprop is not installed.</summary>
    public bool SetWorkArea(int x, int y, int width, int height)
    {
        if (!WindowFactAttribute.OnPath("xprop"))
        {
            return false;
        }

        var start = new ProcessStartInfo("xprop") { UseShellExecute = false, RedirectStandardError = true };
        start.Environment["DISPLAY"] = Name;
        foreach (var a in (string[])["-root", "-f", "_NET_WORKAREA", "32c", "-set", "_NET_WORKAREA", $"{x}, {y}, {width}, {height}"])
        {
            start.ArgumentList.Add(a);
        }

        using var xprop = Process.Start(start)!;
        xprop.WaitForExit();
        return xprop.ExitCode == 0;
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }

        _server.Dispose();
    }
}
