namespace Bench;

/// <summary>The line both programs print right after their first drawn frame.</summary>
internal static class StartupProbe
{
    public const string FirstFrameLine = App.FirstFrameReporter.Line;
}
