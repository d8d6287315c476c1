namespace Game.Bot;

/// <summary>How fast the bot moves its pointer: slow enough to follow in the window, one frame a step headless.</summary>
/// <param name="DragSeconds">How long one drag from press to release takes; 0 drags in <see cref="MinimumDragFrames"/> frames.</param>
/// <param name="PauseSeconds">The pause after every gesture, before the bot looks at the screen again.</param>
/// <param name="RetrySeconds">How long a popup may stay after its button was pressed before the bot presses it again.</param>
/// <param name="ShowsHand">Whether a hand on screen shows where the bot's pointer is.</param>
public sealed record BotPace(double DragSeconds, double PauseSeconds, double RetrySeconds, bool ShowsHand)
{
    /// <summary>The fewest frames a drag takes, so that the tile is seen moving and the drag threshold is passed.</summary>
    public const int MinimumDragFrames = 3;

    /// <summary>Gets the pace a person can watch in the window.</summary>
    public static BotPace Watchable { get; } = new(DragSeconds: 0.3, PauseSeconds: 0.5, RetrySeconds: 2.0, ShowsHand: true);

    /// <summary>Gets the pace of a run without a window: every step as soon as the frames allow.</summary>
    public static BotPace Headless { get; } = new(DragSeconds: 0, PauseSeconds: 0, RetrySeconds: 2.0, ShowsHand: false);
}
