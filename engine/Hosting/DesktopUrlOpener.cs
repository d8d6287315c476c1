using System.Diagnostics;

namespace Engine.Hosting;

/// <summary>
/// Hands a web link to the desktop's opener program, without a shell between. A store link has no program to go to on
/// a desktop: it goes to the store-page handler given at construction, which tells the player, and to no program.
/// </summary>
/// <param name="storePage">What shows a store link instead of opening it; without one such a link cannot be opened.</param>
public sealed class DesktopUrlOpener(Action<Uri>? storePage = null) : IUrlOpener
{
    /// <summary>The scheme of a store page link.</summary>
    public const string StoreScheme = "market";

    /// <inheritdoc />
    public bool Open(Uri uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        if (string.Equals(uri.Scheme, StoreScheme, StringComparison.OrdinalIgnoreCase))
        {
            if (storePage is null)
            {
                return false;
            }

            storePage(uri);
            return true;
        }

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
