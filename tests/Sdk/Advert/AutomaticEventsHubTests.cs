/*
 * Checks that ad notifications raised on MnEvents reach the automatic milestone events, which keep
 * their counts in DevicePrefs. The constructor runs the real start-up stages to connect the two,
 * and the tests then raise notifications directly or show an ad and read the counters back. The
 * hub and the counters are static or stored state, so the class belongs to the SDK state
 * collection, whose tests do not run in parallel with each other.
 */
using Engine.Hosting;
using Quillon;
using Quillon.Advert;
using Tests.Sdk.Core;

namespace Tests.Sdk.Advert;

[Collection(SdkStateCollection.Name)]
public sealed class AutomaticEventsHubTests : IDisposable
{
    private readonly AdvertApp _app = new();

    /// <summary>
    /// The _app field initialiser runs before this body and has already connected the hub by hand.
    /// That connection is reset first, so that what the tests see comes from the start-up stages
    /// alone.
    /// </summary>
    public AutomaticEventsHubTests()
    {
        // The real start-up: every module registers, then the after-code-loaded phase connects the hub.
        MnEvents.ResetForTests();
        var stages = new StartupStages([typeof(MnEvents).Assembly], _app.Host.Runtime.Log);
        stages.FireThrough(StartupStage.AfterAssembliesLoaded);
    }

    public void Dispose() => _app.Dispose();

    [Fact]
    public void Registration_offers_the_hub_and_the_start_up_connects_the_milestones_to_it()
    {
        Assert.Same(MnEvents.Notifications, AutomaticEvents.Hub);
        Assert.Same(MnEvents.Notifications, AutomaticEvents.Connected);
    }

    /// <summary>
    /// The key names do not map evenly: for an interstitial the watch counter rises on start, while
    /// for a rewarded ad start has its own counter and watch rises on the result.
    /// </summary>
    public static TheoryData<Action, string> Notifications => new()
    {
        { MnEvents.RaiseOnStart_Interstitial, "qn_watch_inter" },
        { () => MnEvents.RaiseOnClose_Interstitial(true), "qn_close_inter" },
        { MnEvents.RaiseOnClick_Interstitial, "qn_click_inter" },
        { MnEvents.RaiseOnStart_Rewarded, "qn_start_rewarded" },
        { () => MnEvents.RaiseOnClose_Rewarded(true), "qn_close_rewarded" },
        { MnEvents.RaiseOnClick_Rewarded, "qn_click_rewarded" },
        { () => MnEvents.RaiseOnResult_Rewarded(true), "qn_watch_rewarded" },
    };

    [Theory]
    [MemberData(nameof(Notifications))]
    public void Each_facade_notification_is_counted(Action raise, string key)
    {
        raise();

        Assert.Equal(1, DevicePrefs.GetInt(key, 0));
    }

    [Fact]
    public void A_rewarded_video_earned_through_a_unit_is_counted_and_the_game_is_rewarded_once()
    {
        MnAdvert.rewarded = new PendingRewarded();
        var rewards = new List<bool>();
        MnAdvert.rewarded.Show("unlock_world", null, rewards.Add);

        // PendingRewarded only stores the callback, so the test plays the service and raises
        // start, result and close itself. The same result must feed both the counter and the
        // game's callback.
        MnEvents.RaiseOnStart_Rewarded();
        MnEvents.RaiseOnResult_Rewarded(true);
        MnEvents.RaiseOnClose_Rewarded(true);

        Assert.Equal([true], rewards);
        Assert.Equal(1, DevicePrefs.GetInt("qn_start_rewarded", 0));
        Assert.Equal(1, DevicePrefs.GetInt("qn_watch_rewarded", 0));
        Assert.Equal(1, DevicePrefs.GetInt("qn_close_rewarded", 0));
    }

    [Fact]
    public void Shows_that_fail_without_a_service_count_nothing()
    {
        MnAdvert.rewarded.Show("show_hint", null, null);
        MnAdvert.interstitial.Show("level_end", null);

        // The default of 0 means that a key never written and a key holding zero both pass.
        Assert.Equal(0, DevicePrefs.GetInt("qn_close_rewarded", 0));
        Assert.Equal(0, DevicePrefs.GetInt("qn_watch_rewarded", 0));
        Assert.Equal(0, DevicePrefs.GetInt("qn_close_inter", 0));
    }
}
