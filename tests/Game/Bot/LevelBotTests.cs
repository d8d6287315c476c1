using Game.Bot;
using Game.Data;
using Tests.Core;
using Tests.Game.Scene;
using Tests.Game.Support;

namespace Tests.Game.Bot;

/// <summary>The bot on the real scene: it plays through the pointer alone, and what it won stays in the save.</summary>
[Collection(CoreStatics.Name)]
public sealed class LevelBotTests : IDisposable
{
    private const int FrameLimit = 200_000;

    private readonly string _data = Directory.CreateTempSubdirectory("level-bot-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void The_bot_wins_the_first_twenty_levels_through_the_pointer()
    {
        using var rig = new GameSceneRig(_data);
        var ads = new ScriptedAds();
        var bot = LevelBot.Attach(rig.Host.Runtime, rig.Scene.Content, BotPace.Headless, stopBefore: 20);

        Assert.True(rig.Host.AdvanceUntil(() => bot.Outcome is not null, FrameLimit), "the bot is still playing");

        Assert.True(bot.Outcome!.Won, bot.Outcome.Message);
        Assert.Equal(20, MnData.levelCurrent);
        Assert.Contains("accept_challenge", ads.Rewarded.Placements);
        Assert.Empty(rig.Errors);
    }
}
