/*
 * Checks the command-line parser without starting the program: a line is split at its spaces,
 * parsed, and either the options or the reason for refusal is compared. Success gives options and
 * a null error; a refusal gives null options and a reason.
 */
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
        // For the two paths only their presence is compared, not their text.
        Assert.Equal(shot, options.ScreenshotPath is not null);
        Assert.Equal(dataDir, options.DataDirectory is not null);
    }

    /// <summary>
    /// Some cases guard less obvious rules: 99999999999 is beyond an int, an option name is not
    /// taken as the file of --screenshot, and "/home/ann/games/.." must be resolved before it is
    /// recognised as the home folder.
    /// </summary>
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
    [InlineData("--screenshot shot.jpg", "ending in .png")]
    [InlineData("--screenshot shot", "ending in .png")]
    [InlineData("--data-dir /", "not the file-system root")]
    [InlineData("--data-dir /home/ann", "not your home folder")]
    [InlineData("--data-dir /home/ann/", "not your home folder")]
    [InlineData("--data-dir /home/ann/games/..", "not your home folder")]
    [InlineData("--bot --demo", "leave out --demo")]
    public void Bad_options_give_a_plain_reason(string line, string reason)
    {
        // The home folder is passed in, so the result does not depend on who runs the tests.
        Assert.Null(LaunchOptions.Parse(Split(line), "/home/ann", out var error));
        Assert.Contains(reason, error);
    }

    /// <summary>
    /// "/home/ann2" begins with the text of the home folder but is another folder, so comparing
    /// prefixes would be wrong. The extension is accepted in capitals too.
    /// </summary>
    [Theory]
    [InlineData("--data-dir /home/ann/games", "/home/ann/games")]
    [InlineData("--data-dir /home/ann2", "/home/ann2")]
    [InlineData("--screenshot /tmp/SHOT.PNG", null)]
    public void A_folder_of_its_own_and_a_png_path_are_taken(string line, string? dataDir)
    {
        var options = LaunchOptions.Parse(Split(line), "/home/ann", out var error);
        Assert.Null(error);
        Assert.Equal(dataDir, options!.DataDirectory);
    }

    /// <summary>
    /// In "--bogus -h" the unknown option comes first, so parsing must not give up on it before
    /// help has been looked for.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--frames 5 --help")]
    [InlineData("--bogus -h")]
    public void Help_wins_over_every_other_option(string line)
    {
        var options = LaunchOptions.Parse(Split(line), "/home/ann", out var error);
        Assert.Null(error);
        Assert.True(options!.ShowHelp);
    }

    /// <summary>
    /// Dropping empty entries turns "" into no arguments at all; otherwise it would be one empty
    /// argument.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
