using App;

namespace Tests.App;

public sealed class LaunchOptionsTests
{
    [Theory]
    [InlineData("", false, null, false, false)]
    [InlineData("--headless --frames 5", true, 5, false, false)]
    [InlineData("--frames 120 --screenshot shot.png", false, 120, true, false)]
    [InlineData("--data-dir /tmp/x --frames 1", false, 1, false, true)]
    public void Good_options_are_read(string line, bool headless, int? frames, bool shot, bool dataDir)
    {
        var options = LaunchOptions.Parse(Split(line), out var error);
        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal(headless, options.Headless);
        Assert.Equal(frames, options.Frames);
        Assert.Equal(shot, options.ScreenshotPath is not null);
        Assert.Equal(dataDir, options.DataDirectory is not null);
    }

    [Theory]
    [InlineData("--fast", "unknown option")]
    [InlineData("--frames", "--frames needs")]
    [InlineData("--frames ten", "--frames needs")]
    [InlineData("--frames 0", "--frames needs")]
    [InlineData("--frames -3", "--frames needs")]
    [InlineData("--frames 99999999999", "--frames needs")]
    [InlineData("--screenshot", "--screenshot needs a file")]
    [InlineData("--screenshot --headless", "--screenshot needs a file")]
    [InlineData("--data-dir", "--data-dir needs")]
    [InlineData("--headless --screenshot a.png", "needs the window")]
    public void Bad_options_give_a_plain_reason(string line, string reason)
    {
        Assert.Null(LaunchOptions.Parse(Split(line), out var error));
        Assert.Contains(reason, error);
    }

    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
