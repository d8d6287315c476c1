namespace App;

/// <summary>The program's command-line options, checked before anything starts.</summary>
public sealed record LaunchOptions
{
    /// <summary>The one-line usage text printed with every option error.</summary>
    public const string Usage =
        "usage: ElementCraft [--headless] [--frames N] [--screenshot PATH] [--data-dir DIR] [--demo] [--validate-content]";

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

    /// <summary>Reads <paramref name="args"/>; on a bad option gives null and a plain message.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new LaunchOptions();
        error = null;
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

                    options = options with { ScreenshotPath = Path.GetFullPath(shot) };
                    break;
                case "--data-dir":
                    if (!TryValue(args, ref i, out var dir) || string.IsNullOrWhiteSpace(dir))
                    {
                        error = "--data-dir needs a folder";
                        return null;
                    }

                    options = options with { DataDirectory = Path.GetFullPath(dir) };
                    break;
                default:
                    error = $"unknown option \"{arg}\"";
                    return null;
            }
        }

        if (options.Headless && options.ScreenshotPath is not null)
        {
            error = "--screenshot needs the window; leave out --headless";
            return null;
        }

        return options;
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
