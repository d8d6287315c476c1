namespace Game.Bot;

/// <summary>How the bot's run ended: every level won, or stuck at one level, and why.</summary>
/// <param name="Won">Whether the bot won every level it set out to play.</param>
/// <param name="LevelIndex">The level index it ended on (the first past the last one when it won).</param>
/// <param name="LevelsWon">The levels it won in this run.</param>
/// <param name="Message">One line for the player: what was won, or where and why the bot got stuck.</param>
public sealed record BotOutcome(bool Won, int LevelIndex, int LevelsWon, string Message)
{
    /// <summary>Gets the program's exit code for this outcome: 0 when won, 1 when stuck.</summary>
    public int ExitCode => Won ? 0 : 1;
}
