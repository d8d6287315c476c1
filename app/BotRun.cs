using Engine.Runtime;
using Game.Bot;
using Game.Data;
using Game.Scene;

namespace App;

/// <summary>The <c>--bot</c> run: the bot joins the built game scene, the program quits when it is done and reports how it went.</summary>
internal sealed class BotRun
{
    private readonly LevelBot _bot;

    private BotRun(LevelBot bot) => _bot = bot;

    /// <summary>Puts the bot into <paramref name="scene"/>: at a watchable pace in the window, as fast as frames go headless.</summary>
    public static BotRun Start(EngineRuntime runtime, GameScene scene, bool headless)
    {
        var bot = LevelBot.Attach(runtime, scene, headless ? BotPace.Headless : BotPace.Watchable);
        bot.Finished += _ => runtime.Application.Quit();
        return new BotRun(bot);
    }

    /// <summary>Writes how the run ended (the win on <paramref name="output"/>, anything else on <paramref name="error"/>).</summary>
    /// <returns>The program's exit code: 0 when the last level was won, 1 otherwise.</returns>
    public int Report(TextWriter output, TextWriter error)
    {
        if (_bot.Outcome is not { } outcome)
        {
            error.WriteLine($"ElementCraft: bot: stopped at level {MnData.levelCurrent + 1} before the last level was won");
            return 1;
        }

        (outcome.Won ? output : error).WriteLine("ElementCraft: bot: " + outcome.Message);
        return outcome.ExitCode;
    }
}
