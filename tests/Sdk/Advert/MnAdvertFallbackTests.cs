/*
 * Checks what the fallback does when it is selected as the ad SDK: it asks for data consent if
 * needed and passes the answer on as the advertiser tracking permission. Tests call
 * MnAdvertFallback.Init, drive the consent panel by frames or by raising its visibility event, and
 * then count the tracking lines in the log.
 */
using Quillon;
using Quillon.Advert;
using Tests.Sdk.Core;

namespace Tests.Sdk.Advert;

[Collection(SdkStateCollection.Name)]
public sealed class MnAdvertFallbackTests : IDisposable
{
    private readonly AdvertApp _app = new();

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// The permission is observed only through its trace line, so this depends on the DEBUG level
    /// that AdvertApp sets and on bool being written as True or False.
    /// </summary>
    private int TrackingLines(bool granted) => _app.Log.Find("MnTracking:SetAdvertiserTracking:" + granted).Count;

    [Fact]
    public void A_new_player_gets_the_consent_screen_and_the_tracking_permission_follows_when_it_closes()
    {
        var visibility = new List<bool>();
        DataPermissionPanel.OnConsentScreenVisibilityChanged += visibility.Add;

        MnAdvertFallback.Init();

        Assert.Equal("NONE", MnAdvert.SelectedSDK);
        Assert.True(DataPermissionPanel.Consent_Apply);
        Assert.True(DataPermissionPanel.isConsentScreenVisibile);
        // The screen is still open, so no permission may have been passed yet; it follows only
        // once the screen closes.
        Assert.Equal(0, TrackingLines(true));

        _app.Host.AdvanceUntil(() => !DataPermissionPanel.isConsentScreenVisibile, 300);

        Assert.Equal([true, false], visibility);
        Assert.Equal(1, TrackingLines(true));
    }

    [Fact]
    public void A_player_asked_before_passes_the_stored_advertising_consent_at_once()
    {
        // Both values must be stored before Init, which reads them to skip the screen. Here the
        // player was asked and declined, so the line must say False.
        DevicePrefs.SetInt(DataPermissionPanel.ConsentAskedKey, 1);
        DevicePrefs.SetInt(DataPermissionPanel.AdvertisingConsentKey, 0);

        MnAdvertFallback.Init();

        Assert.Equal(1, TrackingLines(false));
    }

    [Fact]
    public void A_second_selection_is_refused_and_the_listeners_stay_connected_once()
    {
        MnAdvertFallback.Init();
        _app.Host.AdvanceUntil(() => !DataPermissionPanel.isConsentScreenVisibile, 300);

        MnAdvertFallback.Init();
        Assert.True(_app.Log.Contains("AlreadySelected:NONE"));
        // Clearing drops the tracking line from the first closing. One more open and close must
        // then give exactly one line; two would mean that the refused Init had connected the
        // listener again.
        _app.Log.Clear();
        DataPermissionPanel.ConsentScreenVisibilityChanged(true);
        DataPermissionPanel.ConsentScreenVisibilityChanged(false);

        Assert.Equal(1, TrackingLines(true));
    }
}
