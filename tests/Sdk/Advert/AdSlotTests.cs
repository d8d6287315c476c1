/*
 * Checks how the ad slots answer when no ad service is present and how the notification hub
 * delivers results. xUnit builds a new instance for each test, so each one starts with an
 * AdvertApp that has just reset the static ad state. A show either reports failure at once through
 * a base slot, or goes to a pending unit that stores its callbacks on MnEvents until the test
 * raises the result there. Outcomes are mostly written to a journal, so the assertions compare
 * order as well as content.
 */
using Engine.Graphics;
using Quillon.Advert;
using Tests.Sdk.Core;

namespace Tests.Sdk.Advert;

[Collection(SdkStateCollection.Name)]
public sealed class AdSlotTests : IDisposable
{
    private readonly AdvertApp _app = new();
    private readonly List<string> _journal = [];

    public void Dispose() => _app.Dispose();

    [Fact]
    public void Without_a_service_a_rewarded_show_closes_and_refuses_the_reward_inside_the_call()
    {
        // The base slot answers before Show returns, so no frame is run before the check. Close is
        // reported ahead of the reward.
        MnAdvert.rewarded.Show("show_hint", r => _journal.Add("close:" + r), r => _journal.Add("reward:" + r));

        Assert.Equal(["close:False", "reward:False"], _journal);
        Assert.Equal("show_hint", MnAdvert.rewarded.Source);
    }

    public static TheoryData<string, Action<Action<bool>>> FullscreenShows => new()
    {
        { "interstitial", close => MnAdvert.interstitial.Show("level_end", close) },
        { "app-open", close => MnAdvert.appOpen.Show("resume", close) },
        { "rewarded", close => MnAdvert.rewarded.Show("video_credit", close, null) },
    };

    [Theory]
    [MemberData(nameof(FullscreenShows))]
    public void Without_a_service_every_full_screen_show_reports_not_shown_once(string format, Action<Action<bool>> show)
    {
        show(r => _journal.Add(format + ":" + r));
        // The show has already reported False and used up its callback, so these later closes with
        // True must not add a second entry. Closes of all three formats are raised because the
        // data row decides which one is under test.
        MnEvents.RaiseOnClose_Interstitial(true);
        MnEvents.RaiseOnClose_AppOpen(true);
        MnEvents.RaiseOnClose_Rewarded(true);

        Assert.Equal([format + ":False"], _journal);
    }

    [Fact]
    public void An_app_open_show_reports_on_its_own_notification_not_the_interstitial_one()
    {
        var heard = new List<string>();
        MnEvents.OnClose_AppOpen += r => heard.Add("appopen:" + r);
        MnEvents.OnClose_Interstitial += r => heard.Add("inter:" + r);

        // The callback is null, yet the hub's listeners must still hear the result. The
        // interstitial listener is there to catch a close raised on the wrong event.
        MnAdvert.appOpen.Show("resume", null);

        Assert.Equal(["appopen:False"], heard);
    }

    [Fact]
    public void Base_slots_are_never_available_and_their_other_operations_do_nothing()
    {
        MnAdvert.banner.Init(Color.White, AdViewPosition.BottomCenter);
        MnAdvert.banner.Show();
        MnAdvert.banner.Hide();
        MnAdvert.banner.Load(0);
        MnAdvert.mrec.Hide();
        MnAdvert.offerwall.Show();

        Assert.All(new Ad_Base[] { MnAdvert.banner, MnAdvert.interstitial, MnAdvert.rewarded, MnAdvert.appOpen, MnAdvert.mrec, MnAdvert.offerwall },
            slot => Assert.False(slot.IsAvailable("default")));
    }

    [Theory]
    [InlineData(null, "default")]
    [InlineData("", "default")]
    [InlineData("unlock_world", "unlock_world")]
    public void The_placement_is_stored_with_default_for_a_missing_name(string? placement, string stored)
    {
        MnAdvert.interstitial.Show(placement!, null);

        Assert.Equal(stored, MnAdvert.interstitial.Source);
        Assert.Equal("default", MnAdvert.interstitial.Network);
        Assert.Equal("default", MnAdvert.interstitial.AdType);
    }

    [Fact]
    public void Two_shows_in_a_row_call_only_the_second_shows_callbacks_and_each_once()
    {
        var unit = new PendingRewarded();
        MnAdvert.rewarded = unit;

        // PendingRewarded keeps its callbacks in one static pair on MnEvents, so the second Show
        // overwrites those of the first. The first result and close use that pair up, and the
        // repeated raises find nothing left to call.
        MnAdvert.rewarded.Show("show_hint", r => _journal.Add("first close:" + r), r => _journal.Add("first reward:" + r));
        MnAdvert.rewarded.Show("try_again", r => _journal.Add("second close:" + r), r => _journal.Add("second reward:" + r));
        MnEvents.RaiseOnResult_Rewarded(true);
        MnEvents.RaiseOnClose_Rewarded(true);
        MnEvents.RaiseOnResult_Rewarded(true);
        MnEvents.RaiseOnClose_Rewarded(true);

        Assert.Equal(["second reward:True", "second close:True"], _journal);
    }

    [Fact]
    public void A_callback_that_starts_the_next_show_keeps_that_shows_callback()
    {
        MnAdvert.interstitial = new PendingInterstitial();
        MnAdvert.interstitial.Show("first", r =>
        {
            _journal.Add("first:" + r);
            MnAdvert.interstitial.Show("second", r2 => _journal.Add("second:" + r2));
        });

        // This raise runs a callback that stores a new one while the first is still being
        // delivered. The hub must let go of the stored callback before calling it; clearing it
        // afterwards would erase the second show's callback and leave only first:True in the
        // journal.
        MnEvents.RaiseOnClose_Interstitial(true);
        MnEvents.RaiseOnClose_Interstitial(false);

        Assert.Equal(["first:True", "second:False"], _journal);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_and_the_callbacks_still_run()
    {
        MnEvents.OnResult_Rewarded += _ => throw new InvalidOperationException("listener broke");
        MnEvents.OnResult_Rewarded += r => _journal.Add("listener:" + r);

        // Close throws first, then the reward callback runs, then the listeners in the order they
        // were added. Both exceptions must end in the log without stopping the step after them.
        MnAdvert.rewarded.Show("open_card", _ => throw new InvalidOperationException("close broke"), r => _journal.Add("reward:" + r));

        Assert.Equal(["reward:False", "listener:False"], _journal);
        Assert.True(_app.Log.Contains("listener broke"));
        Assert.True(_app.Log.Contains("close broke"));
    }
}
