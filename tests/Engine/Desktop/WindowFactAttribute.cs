using Xunit;

namespace Tests.Engine.Desktop;

/// <summary>A fact that needs a window: skipped when there is no X display (run such tests under xvfb-run).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No DISPLAY: run under xvfb-run to open a window";
        }
    }
}
