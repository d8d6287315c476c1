/*
 * Checks the start of the ad facade: which SDK ends up selected, when the ready event is raised,
 * and that only one start takes effect. MnAdvert.Init waits the given number of frames, awaits the
 * mediation start if one is set, and otherwise falls back to the NONE service. Tests call Init
 * themselves or let the facade start itself after the scene load, then compare flags, log lines
 * and the ready count. Time moves only when a test advances frames, so the counts of frames are
 * part of what is checked.
 */
using Quillon;
using Quillon.Advert;
using Tests.Sdk.Core;
using LogLevel = Engine.Logging.LogLevel;

namespace Tests.Sdk.Advert;

[Collection(SdkStateCollection.Name)]
public sealed class MnAdvertInitTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the tests of the automatic start replace it with an app that has
    /// another initNetwork setting.
    /// </summary>
    private AdvertApp _app = new();
    private int _ready;

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// Ready is not replayed to a callback registered late, so a test that expects a count must
    /// call this before Init completes.
    /// </summary>
    private void CountReady() => MnAdvert.OnReady.Register(true, _ =>
    {
        _ready++;
        return Task.CompletedTask;
    }, ViewCore.ConstClient, 0, false);

    private int Lines(string text) => _app.Log.Find(text).Count;

    [Fact]
    public void Init_twice_writes_the_start_line_once_and_raises_ready_once()
    {
        CountReady();

        var first = MnAdvert.Init("", 0);
        var second = MnAdvert.Init("", 0);
        // Extra frames give a wrong second ready a chance to arrive before the count is checked.
        _app.Host.AdvanceFrames(2);

        Assert.True(first.IsCompletedSuccessfully);
        Assert.True(second.IsCompletedSuccessfully);
        Assert.Equal(1, Lines("MnAdvert:Init:Start:"));
        Assert.Equal(1, Lines("MnAdvert:Init:End"));
        Assert.Equal(1, _ready);
        Assert.True(MnAdvert.initComplete);
        Assert.False(_app.Log.Contains("AlreadySelected"));
    }

    /// <summary>
    /// An empty preference warns that no SDK was found, an unknown name warns about the name, and
    /// NONE is a deliberate choice and must give no MnAdvert warning, which the null stands for.
    /// </summary>
    [Theory]
    [InlineData("", "MnAdvert:NoSdkFound")]
    [InlineData("NONE", null)]
    [InlineData("OTHERSDK", "Please check preffered sdk name")]
    public void Without_a_mediation_service_every_preference_ends_on_the_fallback(string preffered, string? warning)
    {
        CountReady();

        Assert.True(MnAdvert.Init(preffered, 0).IsCompletedSuccessfully);

        Assert.Equal("NONE", MnAdvert.SelectedSDK);
        Assert.True(_app.Log.Contains("MnAdvert:Init:Start:" + preffered));
        Assert.True(_app.Log.Contains("SelectedSDK:NONE"));
        Assert.Equal(1, _ready);
        if (warning is null)
        {
            Assert.DoesNotContain(_app.Log.AtLeast(LogLevel.Warning), e => e.Message.StartsWith("MnAdvert", StringComparison.Ordinal));
        }
        else
        {
            Assert.True(_app.Log.Contains(LogLevel.Warning, warning));
        }
    }

    [Theory]
    [InlineData("MAXSDK")]
    [InlineData("")]
    [InlineData("UNKNOWN")]
    public void The_mediation_service_is_awaited_and_ready_comes_only_after_its_units_exist(string preffered)
    {
        var rewarded = new PendingRewarded();
        var starts = 0;
        // The service marks itself as selected before its first await and puts its unit in place
        // three frames later. A check after one frame therefore falls in between: Init is still
        // pending, ready is not raised and the slot is still the base type.
        MnAdvert.MediationStart = async () =>
        {
            starts++;
            MnAdvert.SelectedSDK = "MAXSDK";
            await ExtTask.WaitFrames(3);
            MnAdvert.rewarded = rewarded;
        };
        CountReady();

        var init = MnAdvert.Init(preffered, 0);
        _app.Host.AdvanceFrames(1);
        Assert.False(init.IsCompleted);
        Assert.Equal(0, _ready);
        Assert.IsType<Ad_Rewarded>(MnAdvert.rewarded);

        _app.Host.AdvanceUntil(() => init.IsCompleted, 20);

        Assert.Equal(1, starts);
        Assert.Equal("MAXSDK", MnAdvert.SelectedSDK);
        Assert.Same(rewarded, MnAdvert.rewarded);
        Assert.Equal(1, _ready);
        // The fallback must stay untouched even for an empty or unknown preference once a
        // mediation start is set.
        Assert.False(MnAdvertFallback.hasInit);
    }

    [Fact]
    public void A_mediation_start_that_fails_is_logged_and_the_fallback_takes_over()
    {
        // The delegate throws before it returns a task, so Init has to guard the call itself as
        // well as the await.
        MnAdvert.MediationStart = () => throw new InvalidOperationException("service missing");

        Assert.True(MnAdvert.Init("MAXSDK", 0).IsCompletedSuccessfully);

        Assert.True(_app.Log.Contains("service missing"));
        Assert.Equal("NONE", MnAdvert.SelectedSDK);
        Assert.True(MnAdvert.initComplete);
    }

    [Fact]
    public void A_service_selected_before_init_is_warned_about_and_ready_is_not_raised()
    {
        CountReady();
        Assert.True(MnAdvertFallback.Init().IsCompletedSuccessfully);

        MnAdvert.Init("", 0);
        MnAdvertFallback.Init();

        // One line comes from MnAdvert.Init and one from the second fallback Init. The first
        // fallback Init made the selection and logs none.
        Assert.Equal(2, Lines("AlreadySelected:NONE"));
        Assert.False(_app.Log.Contains("MnAdvert:Init:Start:"));
        Assert.False(MnAdvert.initComplete);
        Assert.Equal(0, _ready);
    }

    [Fact]
    public void Init_waits_its_frames_before_anything_happens()
    {
        var init = MnAdvert.Init("NONE", 5);

        // Four of the five frames pass without a start, and two more take it past the wait to
        // completion.
        _app.Host.AdvanceFrames(4);
        Assert.False(MnAdvert.hasInit);
        _app.Host.AdvanceFrames(2);

        Assert.True(init.IsCompletedSuccessfully);
        Assert.Equal("NONE", MnAdvert.SelectedSDK);
    }

    [Fact]
    public void A_ready_callback_registered_without_buffering_after_ready_is_never_called()
    {
        // With no frames to wait, Init finishes inside the call, so the registration below comes
        // too late.
        MnAdvert.Init("NONE", 0);

        CountReady();
        _app.Host.AdvanceFrames(2);

        Assert.True(MnAdvert.initComplete);
        Assert.Equal(0, _ready);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("NONE", true)]
    [InlineData("MANUAL", false)]
    public void After_the_scene_loads_the_facade_starts_itself_35_frames_later_unless_manual(string initNetwork, bool starts)
    {
        // The old app must go before the new one is built, because its Dispose resets the static
        // ad state and would otherwise wipe what the new app has just connected.
        _app.Dispose();
        _app = new AdvertApp(initNetwork);
        MnAdvert.Register();
        QuillonApp.AfterSceneLoad();

        // Frame 34 is the last one before the automatic start. The 100 frames after it leave ample
        // room for the start to finish, or to show that MANUAL prevents it.
        _app.Host.AdvanceFrames(34);
        Assert.False(MnAdvert.hasInit);
        _app.Host.AdvanceFrames(100);

        Assert.Equal(starts, MnAdvert.initComplete);
        Assert.Equal(starts ? "NONE" : "", MnAdvert.SelectedSDK);
    }

    [Fact]
    public void With_manual_start_the_facade_waits_for_the_games_call_which_then_raises_ready_once()
    {
        _app.Dispose();
        _app = new AdvertApp("MANUAL");
        MnAdvert.Register();
        QuillonApp.AfterSceneLoad();
        // Far beyond the 35 frames of the automatic start, so a hasInit that is still false shows
        // it was not merely late.
        _app.Host.AdvanceFrames(200);
        Assert.False(MnAdvert.hasInit);

        CountReady();
        MnAdvert.Init("", 0);
        _app.Host.AdvanceFrames(2);

        Assert.True(MnAdvert.initComplete);
        Assert.Equal(1, _ready);
        Assert.Equal(1, Lines("MnAdvert:Init:Start:"));
    }

    [Fact]
    public void The_games_early_call_wins_and_the_facades_own_start_later_does_nothing()
    {
        MnAdvert.Register();
        QuillonApp.AfterSceneLoad();
        _app.Host.AdvanceFrames(15);
        CountReady();

        MnAdvert.Init("", 0);
        // The game's call comes at frame 15, and these 60 frames carry the run to frame 75, past
        // the facade's own start at 35. That start must end silently, without even an
        // AlreadySelected warning.
        _app.Host.AdvanceFrames(60);

        Assert.Equal(1, _ready);
        Assert.Equal(1, Lines("MnAdvert:Init:Start:"));
        Assert.False(_app.Log.Contains("AlreadySelected"));
    }
}
