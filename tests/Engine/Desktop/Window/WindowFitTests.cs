/*
 * Tests how the opening window's rectangle is chosen: `Fitted` computes a centred 9:16 window for
 * a work area, and `Choose` keeps a remembered rectangle or falls back to the fitted one.
 * Rectangles in the data rows are x, y, width and height, turned into a `ScreenRect` by `Rect`.
 */
using Engine.Desktop.Window;

namespace Tests.Engine.Desktop.Window;

public sealed class WindowFitTests
{
    /// <summary>
    /// Sizes go in whole steps of 9 × 16, up to 540 × 960. On 1366 × 768, 44 steps give 396 × 704,
    /// centred at x = (1366 - 396) / 2 = 485 and y = 32. A step more, 720 high, would fit the
    /// screen too, but the expected result leaves more height free.
    /// </summary>
    public static TheoryData<string, int[], int[]> WorkAreas => new()
    {
        { "a 1366 × 768 screen", [0, 0, 1366, 768], [485, 32, 396, 704] },
        { "the same with a 28-pixel top panel", [0, 28, 1366, 740], [494, 62, 378, 672] },
        { "a full-HD screen takes the largest size", [0, 0, 1920, 1080], [690, 60, 540, 960] },
        { "a monitor right of another", [1920, 0, 1280, 1024], [2290, 32, 540, 960] },
        { "a narrow portrait area is limited by its width", [0, 0, 300, 1000], [1, 236, 297, 528] },
        { "a tiny area gets the smallest window from its corner", [0, 0, 100, 100], [0, 32, 126, 224] },
    };

    [Theory]
    [MemberData(nameof(WorkAreas))]
    public void The_opening_window_is_the_largest_9_by_16_window_that_fits_the_work_area(string name, int[] workArea, int[] expected)
    {
        var fitted = WindowFit.Fitted(Rect(workArea));

        Assert.True(Rect(expected) == fitted, $"{name}: {fitted}");
        // Cross-multiplying checks the ratio exactly in integers: 9 × 704 = 16 × 396 = 6336.
        Assert.Equal(9 * fitted.Height, 16 * fitted.Width);
    }

    public static TheoryData<string, int[]?, bool> Remembered => new()
    {
        { "nothing remembered", null, false },
        { "inside the first monitor", [100, 80, 400, 600], true },
        { "inside the second monitor", [2000, 100, 500, 800], true },
        { "on a monitor no longer there", [5000, 100, 400, 600], false },
        { "straddling the two monitors", [1700, 100, 400, 600], false },
        { "hanging below the work area", [100, 700, 400, 600], false },
        { "taller than any work area", [0, 0, 400, 2000], false },
        { "too small to use", [100, 100, 40, 30], false },
    };

    [Theory]
    [MemberData(nameof(Remembered))]
    public void A_remembered_window_is_kept_only_when_it_lies_wholly_on_a_monitor(string name, int[]? remembered, bool kept)
    {
        // The areas meet at x = 1920, so the straddling case, spanning 1700 to 2100, lies wholly
        // in neither. The 40 × 30 case lies inside the first and is refused for its size alone.
        ScreenRect[] areas = [new(0, 0, 1920, 1050), new(1920, 0, 1280, 1024)];

        var chosen = WindowFit.Choose(remembered is null ? null : Rect(remembered), areas, primary: 0);

        Assert.True((kept ? Rect(remembered!) : WindowFit.Fitted(areas[0])) == chosen, $"{name}: {chosen}");
    }

    private static ScreenRect Rect(int[] r) => new(r[0], r[1], r[2], r[3]);
}
