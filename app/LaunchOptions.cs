namespace App;

/// <summary>The program's command-line options, checked before anything starts.</summary>
public sealed record LaunchOptions
{
    /// <summary>The one-line usage text printed with every option error.</summary>
    public const string Usage =
        "usage: ElementCraft [--headless] [--frames N] [--screenshot PATH] [--data-dir DIR] [--demo] [--validate-content] [--notification ID] [--bot] [--help]";

    /// <summary>The usage with a line per option, printed by <c>--help</c>.</summary>
    public const string Help =
        Usage + "\n"
        + "\n"
        + "  --headless         run without a window (one sixtieth of a second per frame, as fast as it goes)\n"
        + "  --frames N         run N frames, then quit\n"
        + "  --screenshot PATH  write a PNG picture of the last frame to PATH (needs the window)\n"
        + "  --data-dir DIR     keep the save, the log and the cache in DIR (a folder of its own, not / or your home)\n"
        + "  --demo             show the toolkit demo instead of the game\n"
        + "  --validate-content check the content folder, print one line per problem and quit (exit 1 when any)\n"
        + "  --notification ID  start as if opened from notification ID of the schedule (the log names each one's id)\n"
        + "  --bot              play every level from the saved position through the pointer, then quit\n"
        + "                     (exit 0 once the last level is won, 1 naming the level where it got stuck)\n"
        + "  -h, --help         print this and quit\n"
        + "\n"
        + "Without --data-dir the save and the log live in $XDG_DATA_HOME/elementcraft (~/.local/share/elementcraft)\n"
        + "and the cache in $XDG_CACHE_HOME/elementcraft (~/.cache/elementcraft).";

    /// <summary>Gets whether the player asked for the usage; nothing else starts then.</summary>
    public bool ShowHelp { get; init; }

    /// <summary>Gets whether to run without a window.</summary>
    public bool Headless { get; init; }

    /// <summary>Gets the number of frames to run before quitting, or null to run until closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Gets where to write a screenshot after the last frame, or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Gets the folder for the save and the log, or null for the desktop's data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Gets whether to show the toolkit demo instead of the game.</summary>
    public bool Demo { get; init; }

    /// <summary>Gets whether to check the content folder, print each problem and quit.</summary>
    public bool ValidateContent { get; init; }

    /// <summary>
    /// Gets the text given with <c>--notification</c> ("" when it had none), or null without the option. It is checked
    /// against the schedule once that is read; a bad one is an error line and the game starts normally.
    /// </summary>
    public string? NotificationId { get; init; }

    /// <summary>Gets whether the bot plays the levels (watchably in the window, as fast as frames go headless).</summary>
    public bool Bot { get; init; }

    /// <summary>Reads <paramref name="args"/>; on a bad option gives null and a plain message.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error) =>
        Parse(args, Environment.GetEnvironmentVariable("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), out error);

    /// <summary>
    /// Reads <paramref name="args"/> for a user whose home folder is <paramref name="home"/> (null when unknown);
    /// on a bad option gives null and a plain message.
    /// </summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, string? home, out string? error)
    {
        var options = new LaunchOptions();
        error = null;
        if (args.Any(a => a is "--help" or "-h"))
        {
            return options with { ShowHelp = true };
        }

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--demo":
                    options = options with { Demo = true };
                    break;
                case "--validate-content":
                    options = options with { ValidateContent = true };
                    break;
                case "--notification":
                    options = options with { NotificationId = TryValue(args, ref i, out var id) ? id : "" };
                    break;
                case "--bot":
                    options = options with { Bot = true };
                    break;
                case "--frames":
                    if (!TryValue(args, ref i, out var text) || !int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                    {
                        error = "--frames needs a whole number of frames above 0";
                        return null;
                    }

                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, out var shot) || string.IsNullOrWhiteSpace(shot))
                    {
                        error = "--screenshot needs a file path";
                        return null;
                    }

                    if (!shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"--screenshot writes a PNG picture; give a path ending in .png (not \"{shot}\")";
                        return null;
                    }

                    options = options with { ScreenshotPath = Path.GetFullPath(shot) };
                    break;
                case "--data-dir":
                    if (!TryValue(args, ref i, out var dir) || string.IsNullOrWhiteSpace(dir))
                    {
                        error = "--data-dir needs a folder";
                        return null;
                    }

                    var folder = Path.GetFullPath(dir);
                    if (SharedFolder(folder, home) is { } shared)
                    {
                        error = $"--data-dir must name a folder of its own, not {shared} (\"{dir}\"); the save, the log and the cache would be spread over it";
                        return null;
                    }

                    options = options with { DataDirectory = folder };
                    break;
                default:
                    error = $"unknown option \"{arg}\"";
                    return null;
            }
        }

        if (options.Bot && options.Demo)
        {
            error = "--bot plays the game; leave out --demo";
            return null;
        }

        if (options.Headless && options.ScreenshotPath is not null)
        {
            error = "--screenshot needs the window; leave out --headless";
            return null;
        }

        return options;
    }

    // Names what a data folder would be shared with, or null when it is a folder of its own.
    private static string? SharedFolder(string folder, string? home)
    {
        var trimmed = Path.TrimEndingDirectorySeparator(folder);
        if (string.Equals(Path.TrimEndingDirectorySeparator(Path.GetPathRoot(folder) ?? ""), trimmed, StringComparison.Ordinal)
            || trimmed.Length == 0)
        {
            return "the file-system root";
        }

        if (!string.IsNullOrEmpty(home) && Path.IsPathRooted(home)
            && string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(home)), trimmed, StringComparison.Ordinal))
        {
            return "your home folder";
        }

        return null;
    }

    private static bool TryValue(IReadOnlyList<string> args, ref int i, out string value)
    {
        if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = args[++i];
            return true;
        }

        value = "";
        return false;
    }
}
