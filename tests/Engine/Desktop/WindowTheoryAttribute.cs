using Xunit;

namespace Tests.Engine.Desktop;

/// <summary>A theory that needs a window: skipped when there is no X display (run such tests under xvfb-run).</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No DISPLAY: run under xvfb-run to open a window";
        }
    }
}
