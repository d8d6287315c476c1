using Engine.Logging;

namespace Engine.Hosting;

/// <summary>
/// The application's state as the platform reports it: paused when minimised, focused or not, quitting; and
/// the safe link opener.
/// </summary>
/// <remarks>Pause, focus and quit are also sent to every active component by the runtime, in that frame.</remarks>
public sealed class Application
{
    private static readonly string[] AllowedSchemes = ["http", "https", "market"];
    private readonly Log _log;
    private readonly IUrlOpener _opener;

    internal Application(ApplicationInfo info, Log log, IUrlOpener opener)
    {
        Info = info;
        _log = log;
        _opener = opener;
    }

    /// <summary>Gets the application's identity.</summary>
    public ApplicationInfo Info { get; }

    /// <summary>Gets whether the application is paused (its window minimised).</summary>
    public bool IsPaused { get; internal set; }

    /// <summary>Gets whether the window has the input focus.</summary>
    public bool IsFocused { get; internal set; } = true;

    /// <summary>Gets whether a quit was asked for; the loop ends after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the loop to end after the current frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Opens an http, https or store link without a shell; anything else is refused with a log line.
    /// </summary>
    /// <returns>True when the link was handed to the opener.</returns>
    public bool OpenUrl(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri)
            || !AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase))
        {
            _log.Error($"Application:OpenUrl: refused a link that is not http, https or a store page: {url}");
            return false;
        }

        if (!_opener.Open(uri))
        {
            _log.Warning($"Application:OpenUrl: no program could open {uri.AbsoluteUri}");
            return false;
        }

        return true;
    }
}
