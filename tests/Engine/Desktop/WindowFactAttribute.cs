using Xunit;

namespace Tests.Engine.Desktop;

/// <summary>
/// A fact that needs a window: skipped when there is no X display (run such tests under xvfb-run), or when the
/// program named by <see cref="Needs"/> is not on the PATH.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    private string? _needs;

    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No DISPLAY: run under xvfb-run to open a window";
        }
    }

    /// <summary>Gets or sets a program the test runs; without it on the PATH the test is skipped.</summary>
    public string? Needs
    {
        get => _needs;
        set
        {
            _needs = value;
            if (Skip is null && value is not null && !OnPath(value))
            {
                Skip = $"{value} is not installed (.ci/run installs it)";
            }
        }
    }

    /// <summary>Gets whether <paramref name="program"/> is an executable file in a folder of the PATH.</summary>
    public static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, program)));
}
