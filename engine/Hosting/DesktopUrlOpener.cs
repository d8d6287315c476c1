using System.Diagnostics;

namespace Engine.Hosting;

/// <summary>Hands a link to the desktop's opener program, without a shell between.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    /// <inheritdoc />
    public bool Open(Uri uri)
    {
        try
        {
            var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            start.ArgumentList.Add(uri.AbsoluteUri);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
