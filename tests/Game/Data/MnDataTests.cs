/*
 * Checks the saved values behind MnData by writing the scene's key-value store and reading through
 * MnData, or the other way round. The cases cover rules kept by the setters, such as a maximum
 * that only rises, events raised on a change, and damaged entries that must read as a default. The
 * last tests deal with worlds opened by rewarded videos and with calls that get no world. MnData
 * is static and works on the store of the current scene, so each test has a scene of its own.
 */
using Engine.Scenes;
using Game.Data;
using Game.Events;
using Game.Worlds;
using Tests.Game.Support;
using Tests.Sdk.Core;

namespace Tests.Game.Data;

/// <summary>
/// Tests of one xunit collection run one after another, which static data and static events need.
/// </summary>
[Collection(SdkStateCollection.Name)]
public sealed class MnDataTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance of the class for each test, so the store starts afresh each time.
    /// </summary>
    private readonly GameScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private global::Engine.Storage.KeyValueStore Store => _scene.Runtime.Store;

    /// <summary>
    /// Setting 9 over a stored maximum of 7 raises it to 9; setting 5 leaves it at 7.
    /// </summary>
    [Theory]
    [InlineData(5, 7, 5, 7)]
    [InlineData(9, 7, 9, 9)]
    [InlineData(7, 7, 7, 7)]
    public void LevelCurrentRaisesLevelMaxButNeverLowersIt(int set, int storedMax, int current, int max)
    {
        Store.SetInt("Level_Max", storedMax);

        MnData.levelCurrent = set;

        Assert.Equal(current, Store.GetInt("Level_Current"));
        Assert.Equal(max, Store.GetInt("Level_Max"));
    }

    /// <summary>
    /// The event is raised even when the value falls or stays the same; only the earned marks
    /// depend on an increase, as from 3 to 28.
    /// </summary>
    [Theory]
    [InlineData(3, 28, true)]
    [InlineData(3, 2, false)]
    [InlineData(3, 3, false)]
    public void SettingTheHintCreditShowsTheEarnedMarksOnlyForMoreAndAnnouncesTheNewValue(int stored, int value, bool earned)
    {
        // Written straight to the store, so that the setter under test is the first to announce
        // anything.
        Store.SetInt("count_free_hint", stored);
        var announced = new List<int>();
        MnEvent.countFreeHint += announced.Add;

        MnData.countFreeHint = value;

        Assert.Equal([value], announced);
        Assert.Equal(value, Store.GetInt("count_free_hint"));
        Assert.Equal(earned, _scene.Ui.objFreeHintEarned[0].SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A negative count is refused as a whole: no event is raised and the stored 2 stays, rather
    /// than being clamped to 0.
    /// </summary>
    [Fact]
    public void ANegativeFreeCardCountChangesNothing()
    {
        Store.SetInt("count_free_card", 2);
        var announced = new List<int>();
        MnEvent.countFreeCard += announced.Add;

        MnData.countFreeCard = -1;

        Assert.Empty(announced);
        Assert.Equal(2, MnData.countFreeCard);
    }

    /// <summary>
    /// An earlier time is ignored, so 40 after 50 still reads as 50.
    /// </summary>
    [Fact]
    public void TheNextInterstitialTimeNeverMovesBack()
    {
        MnData.timeAdvertNext = 50f;
        MnData.timeAdvertNext = 40f;

        Assert.Equal(50f, MnData.timeAdvertNext);
    }

    /// <summary>
    /// Just the value 1 counts as unlocked; other numbers such as 2 do not.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void AnUnlockedFlagIsTrueOnlyWhenItHolds1(int stored, bool unlocked)
    {
        Store.SetInt("IsUnlocked_Fire", stored);

        Assert.Equal(unlocked, MnData.GetUnlocked("Fire"));
    }

    [Fact]
    public void SetUnlockedWritesTheFlagUnderTheElementsName()
    {
        MnData.SetUnlocked("Fire", true);

        Assert.Equal(1, Store.GetInt("IsUnlocked_Fire"));
    }

    /// <summary>
    /// Each row names the key, writes a bad entry, reads it and gives the default. The causes are
    /// text that is no number, a tick count of 20 digits that is too large for a long, and a value
    /// of the wrong type. The read is a delegate so that it happens after the write, and 0L is a
    /// long because boxed values of different types are not equal.
    /// </summary>
    public static TheoryData<string, Action<global::Engine.Storage.KeyValueStore>, Func<object>, object> BadEntries => new()
    {
        { "time_next_fill", s => s.SetString("time_next_fill", "soon"), () => MnData.timeNextFill.Ticks, 0L },
        { "time_next_fill", s => s.SetString("time_next_fill", "99999999999999999999"), () => MnData.timeNextFill.Ticks, 0L },
        { "time_next_fill", s => s.SetInt("time_next_fill", 12), () => MnData.timeNextFill.Ticks, 0L },
        { "Level_Current", s => s.SetString("Level_Current", "5"), () => MnData.levelCurrent, 0 },
        { "count_free_hint", s => s.SetFloat("count_free_hint", 2.5f), () => MnData.countFreeHint, -1 },
        { "IsUnlocked_Fire", s => s.SetString("IsUnlocked_Fire", "1"), () => MnData.GetUnlocked("Fire"), false },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void BadSavedDataReadsAsTheDefaultWithOneLogLine(string key, Action<global::Engine.Storage.KeyValueStore> write, Func<object> read, object expected)
    {
        write(Store);
        // Counted beforehand, because lines about the same key may already be in the log. The
        // single read below must add exactly one.
        var before = _scene.Host.LogLines.Entries.Count(l => l.Message.Contains(key, StringComparison.Ordinal));

        Assert.Equal(expected, read());
        Assert.Equal(before + 1, _scene.Host.LogLines.Entries.Count(l => l.Message.Contains(key, StringComparison.Ordinal)));
    }

    [Fact]
    public void ATickCountReadsBackAsTheSameUtcTime()
    {
        var time = new DateTime(2030, 5, 6, 7, 8, 9, DateTimeKind.Utc);

        MnData.timeNextFill = time;

        // The time is kept as decimal text of its ticks, in the invariant culture, so the saved
        // form does not depend on the user's settings.
        Assert.Equal(time.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture), Store.GetString("time_next_fill"));
        // DateTime equality compares ticks and not the kind, so this alone would not notice a lost
        // UTC mark.
        Assert.Equal(time, MnData.timeNextFill);
    }

    /// <summary>
    /// With 4 steps, 2 videos are too few and 3 are enough. With a single step the world is open
    /// without any video.
    /// </summary>
    [Theory]
    [InlineData(4, 2, false)]
    [InlineData(4, 3, true)]
    [InlineData(1, 0, true)]
    public void ARewardedWorldOpensAfterOneVideoLessThanItsSteps(int steps, int watched, bool unlocked)
    {
        var world = new SceneObject("Volcano", _scene.Runtime).AddComponent<InfoWorld>();
        // Just the length matters in this test; the percentages stay 0.
        world.rewardedPercent = new float[steps];
        for (var i = 0; i < watched; i++)
        {
            MnData.AddWorldRewardedWatched(world);
        }

        // The stored flag is set to false, so a world that reads as unlocked can owe it to the
        // watched videos alone.
        MnData.SetWorldUnlocked(world, false);

        Assert.Equal(unlocked, MnData.GetWorldUnlocked(world));
    }

    /// <summary>
    /// Setters given null do nothing. The getters answer with false, with the default passed in,
    /// here 7, and with 0.
    /// </summary>
    [Fact]
    public void WorldOperationsWithoutAWorldAreHarmless()
    {
        MnData.SetWorldUnlocked(null, true);
        MnData.SetWorldLevel(null, 3);
        MnData.AddWorldRewardedWatched(null);

        Assert.False(MnData.GetWorldUnlocked(null));
        Assert.Equal(7, MnData.GetWorldLevel(null, 7));
        Assert.Equal(0, MnData.GetWorldRewardedWatched(null));
    }
}
