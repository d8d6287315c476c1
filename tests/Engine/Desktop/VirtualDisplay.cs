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
        foreach (var a in (string[])["-displayfd", "1", "-nolisten", "tcp", .. arguments])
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
