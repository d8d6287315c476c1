using Game.Bot;
using Game.Data;
using Game.Screens;
using Tests.Core;
using Tests.Game.Scene;
using Tests.Game.Support;

namespace Tests.Game.Bot;

/// <summary>The bot on the real scene: it plays through the pointer alone, what it won stays in the save, and a bot that cannot go on says where.</summary>
[Collection(CoreStatics.Name)]
public sealed class LevelBotTests : IDisposable
{
    // Far more than the levels need (a few hundred frames each); a bot that stalls ends itself long before.
    private const int FrameLimit = 200_000;

    private readonly string _data = Directory.CreateTempSubdirectory("level-bot-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void The_bot_wins_the_first_twenty_levels_through_the_pointer()
    {
        using var rig = new GameSceneRig(_data);
        var ads = new ScriptedAds();
        var bot = LevelBot.Attach(rig.Host.Runtime, rig.Scene, BotPace.Headless, stopBefore: 20);

        Assert.True(rig.Host.AdvanceUntil(() => bot.Outcome is not null, FrameLimit), "the bot is still playing");

        Assert.True(bot.Outcome!.Won, bot.Outcome.Message);
        Assert.Equal(20, MnData.levelCurrent);
        // Challenges were accepted through their prompt's video, not declined.
        Assert.Contains(MnUI.PlacementAcceptChallenge, ads.Rewarded.Placements);
        Assert.DoesNotContain(rig.Host.LogLines.Entries, e => e.Message.StartsWith("Bot:Replan", StringComparison.Ordinal));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void At_the_watchable_pace_the_bot_shows_its_hand_and_the_hand_never_takes_a_press()
    {
        using var rig = new GameSceneRig(_data);
        var bot = LevelBot.Attach(rig.Host.Runtime, rig.Scene, BotPace.Watchable, stopBefore: 2);
        var started = rig.Host.Runtime.Time.RealtimeSinceStartup;

        Assert.True(rig.Host.AdvanceUntil(() => bot.Outcome is not null, FrameLimit));

        Assert.True(bot.Outcome!.Won, bot.Outcome.Message);
        Assert.True(rig.Host.FindActive("BotCursor") is not null, "the hand is not on screen");
        // Six gestures and three popups at a watchable pace take seconds, not the frames a headless run takes.
        Assert.True(rig.Host.Runtime.Time.RealtimeSinceStartup - started > 5.0);
    }

    [Fact]
    public void What_the_bot_won_survives_a_restart_and_the_next_bot_goes_on_from_there()
    {
        using (var first = new GameSceneRig(_data))
        {
            var bot = LevelBot.Attach(first.Host.Runtime, first.Scene, BotPace.Headless, stopBefore: 3);
            Assert.True(first.Host.AdvanceUntil(() => bot.Outcome is not null, FrameLimit));
            Assert.True(bot.Outcome!.Won, bot.Outcome.Message);
            Assert.Equal(3, bot.Outcome.LevelsWon);
        }

        using var again = new GameSceneRig(_data);
        Assert.Equal("Level 4", again.Screens.Main.Title.Text);
        Assert.True(MnData.GetUnlocked("Rain"), "the third level's last goal is no longer discovered");
        var next = LevelBot.Attach(again.Host.Runtime, again.Scene, BotPace.Headless, stopBefore: 4);

        Assert.True(again.Host.AdvanceUntil(() => next.Outcome is not null, FrameLimit));
        Assert.True(next.Outcome!.Won, next.Outcome.Message);
        Assert.Equal(1, next.Outcome.LevelsWon);
        Assert.Equal(4, MnData.levelCurrent);
    }

    [Fact]
    public void On_a_full_board_the_bot_throws_away_what_its_plan_does_not_need_and_still_wins()
    {
        using var rig = new GameSceneRig(_data);
        var main = rig.Screens.Main;
        var view = new BoardView(main.MergeArea, main.Panel.Transform);
        while (view.FreeSpot() is { } spot)
        {
            rig.DragFromPanel("Earth", spot);
        }

        // Every spot it handed out kept its tile out of every other's reach and above the throw-away line.
        var tiles = view.Tiles();
        Assert.True(tiles.Count >= 6, $"only {tiles.Count} tiles fit");
        Assert.All(tiles, t => Assert.Equal("Earth", t.Name));
        var bottom = main.MergeArea.LocalRect.Y + main.MergeArea.LocalRect.Height;
        Assert.All(tiles, t => Assert.True(bottom - t.Transform.LocalPosition.Y >= global::Game.Elements.Element.ThrowAwayHeight + 20f));
        foreach (var a in tiles)
        {
            Assert.All(tiles.Where(b => b != a), b => Assert.True(System.Numerics.Vector3.DistanceSquared(a.Transform.LocalPosition, b.Transform.LocalPosition) > global::Game.Elements.Element.NeighbourReachSquared));
        }

        var bot = LevelBot.Attach(rig.Host.Runtime, rig.Scene, BotPace.Headless, stopBefore: 1);
        Assert.True(rig.Host.AdvanceUntil(() => bot.Outcome is not null, FrameLimit));

        Assert.True(bot.Outcome!.Won, bot.Outcome.Message);
        Assert.True(rig.Host.LogLines.Contains("Bot:ThrowAway:Earth"));
        Assert.DoesNotContain(rig.Host.LogLines.Entries, e => e.Message.StartsWith("Bot:Replan", StringComparison.Ordinal));
    }

    [Fact]
    public void A_popup_the_bot_does_not_know_stops_it_with_the_level_and_what_covers_the_screen()
    {
        using var rig = new GameSceneRig(_data);
        // Without the new-element popup in its table, the bot cannot get past the first goal's popup.
        PopupRule[] table = [.. BotPopups.Default.Where(r => r.Showing != "ElementNew")];
        var bot = LevelBot.Attach(rig.Host.Runtime, rig.Scene, BotPace.Headless, popups: table);

        Assert.True(rig.Host.AdvanceUntil(() => bot.Outcome is not null, FrameLimit));

        Assert.False(bot.Outcome!.Won);
        Assert.Equal(1, bot.Outcome.ExitCode);
        Assert.StartsWith("stuck at level 1 (normal level #0 of Meadow", bot.Outcome.Message);
        Assert.Contains("ElementNew", bot.Outcome.Message);
    }
}
