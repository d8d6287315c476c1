/*
 * Covers both ends of a store link: the opener, which passes it to a handler, and the on-screen
 * notice, which shows its address for a limited time.
 */
using App;
using Engine.Hosting;
using Engine.Testing;
using Engine.UI;

namespace Tests.App;

public sealed class StoreLinkNoticeTests
{
    private static readonly Uri StorePage = new("market://details?id=elementcraft");

    [Fact]
    public void A_store_link_goes_to_the_desktops_store_handler_and_fails_plainly_without_one()
    {
        var shown = new List<Uri>();

        // The handler is a callback that records the link; without one, Open must return false and
        // not throw.
        Assert.True(new DesktopUrlOpener(shown.Add).Open(StorePage));
        Assert.False(new DesktopUrlOpener().Open(StorePage));

        Assert.Equal([StorePage], shown);
    }

    [Fact]
    public void The_link_is_logged_and_shown_on_top_for_a_few_seconds_and_a_second_link_replaces_the_first()
    {
        using var host = new HeadlessHost();
        StoreLinkNotice.Show(new Uri("market://details?id=first"));
        host.AdvanceFrames(1);
        StoreLinkNotice.Show(StorePage);
        host.AdvanceFrames(1);

        // Assert.Single proves the replacement: two links were shown, yet only one notice object
        // may remain.
        var notice = Assert.Single(host.Runtime.Scene.FindAll(StoreLinkNotice.ObjectName));
        Assert.True(notice.GetComponent<Canvas>()!.SortOrder >= CanvasOrder.Debug);
        Assert.Equal("Store page: " + StorePage.OriginalString, notice.GetComponentInChildren<Label>()!.Text);
        Assert.True(host.LogLines.Contains(StorePage.OriginalString));

        // A tenth of a second past the display time, so the notice must have been removed by then.
        host.AdvanceSeconds(StoreLinkNotice.ShownSeconds + 0.1);
        Assert.Null(host.Find(StoreLinkNotice.ObjectName));
    }
}
