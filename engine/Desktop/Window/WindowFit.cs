namespace Engine.Desktop.Window;

/// <summary>Where the player's window opens: where it was left, or a 9:16 window that fits the monitor's work area.</summary>
internal static class WindowFit
{
    /// <summary>The largest window opened unasked, in pixels.</summary>
    public const int DefaultWidth = 540;

    /// <inheritdoc cref="DefaultWidth"/>
    public const int DefaultHeight = 960;

    /// <summary>The smallest width and height the window may have.</summary>
    public const int MinimumSide = 120;

    /// <summary>Room kept free of the work area's height for the window manager's title bar and frame.</summary>
    public const int DecorationAllowance = 64;

    /// <summary>The smallest 9:16 step: 126 × 224, above the window's minimum size on both sides.</summary>
    private const int MinimumStep = 14;

    /// <summary>Gets the largest 9:16 window up to the default size that fits <paramref name="workArea"/>, centred in it.</summary>
    public static ScreenRect Fitted(ScreenRect workArea)
    {
        var height = Math.Min(DefaultHeight, workArea.Height - DecorationAllowance);
        var width = Math.Min(DefaultWidth, workArea.Width);
        var step = Math.Max(MinimumStep, Math.Min(width / 9, height / 16));
        width = 9 * step;
        height = 16 * step;

        // The window's position is its drawing area's; its title bar sits above that, inside the allowance.
        // A window larger than the area hangs from its top-left corner, title bar in view.
        var x = workArea.X + Math.Max(0, (workArea.Width - width) / 2);
        var y = workArea.Y + (DecorationAllowance / 2) + Math.Max(0, (workArea.Height - DecorationAllowance - height) / 2);
        return new ScreenRect(x, y, width, height);
    }

    /// <summary>
    /// Gets <paramref name="remembered"/> when it is a sensible window lying wholly in one of <paramref name="workAreas"/>,
    /// otherwise the window fitted to the work area at <paramref name="primary"/>.
    /// </summary>
    public static ScreenRect Choose(ScreenRect? remembered, IReadOnlyList<ScreenRect> workAreas, int primary)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(primary);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(primary, workAreas.Count);
        if (remembered is { } last && last.Width >= MinimumSide && last.Height >= MinimumSide
            && workAreas.Any(area => area.Contains(last)))
        {
            return last;
        }

        return Fitted(workAreas[primary]);
    }
}
