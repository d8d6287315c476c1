using Engine.Scenes;
using Engine.UI.Controls;

namespace Quillon;

/// <summary>The consent panel's page turning: one page shows at a time, and both scroll views start at the top.</summary>
internal static class ConsentPanelPages
{
    /// <summary>Logs <paramref name="eventName"/>, then shows page <paramref name="n"/>.</summary>
    public static void Go(DataPermissionPanel panel, string eventName, int n)
    {
        Analytics.LogEvent(eventName, null);
        Show(panel, n);
    }

    /// <summary>Shows page <paramref name="n"/> alone; an index with no page is refused with a warning.</summary>
    public static void Show(DataPermissionPanel panel, int n)
    {
        var pages = panel.pages;
        if (n < 0 || n >= pages.Length)
        {
            SdkLog.Warning($"DataPermissionPanel:SetPage: no page {n}", panel);
            return;
        }

        for (var i = 0; i < pages.Length; i++)
        {
            if (pages[i].IsAlive())
            {
                pages[i].SetActive(i == n);
            }
        }

        ScrollToTop(panel.advertisingScrollRect);
        ScrollToTop(panel.analyticsScrollRect);
    }

    private static void ScrollToTop(ScrollView? scroll)
    {
        if (scroll.IsAlive())
        {
            scroll!.ScrollToTop();
        }
    }
}
