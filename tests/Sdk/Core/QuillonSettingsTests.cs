/*
 * Checks what QuillonSettings.ins loads from the host's content folder and what it falls back to.
 * The loading tests start an SdkHost, which resets the SDK's static state, and read ins only
 * afterwards, so the load sees that host's content. The broken and hand-edited cases first write
 * their JSON through SettingsContent and pass its Root to the host. The using declarations dispose
 * in reverse order, so the host is gone before its folder is deleted.
 */
using LogLevel = Engine.Logging.LogLevel;
using Quillon;

namespace Tests.Sdk.Core;

[Collection(SdkStateCollection.Name)]
public sealed class QuillonSettingsTests
{
    [Fact]
    public void The_shipped_settings_load_without_errors_and_run_the_Android_configuration()
    {
        using var sdk = new SdkHost();

        var settings = QuillonSettings.ins;

        // The log is read after ins, so that anything the load reports is included.
        Assert.Empty(sdk.Host.LogLines.AtLeast(LogLevel.Warning));
        Assert.True(settings.IsLoaded);
        Assert.Same(settings, QuillonSettings.ins);
        // Compares references: a change made through platform_Android must be visible through
        // platform.
        Assert.Same(settings.platform_Android, settings.platform);
        Assert.Equal("Android", settings.platform.PlatformKey);
        Assert.Equal("IOS", settings.platform_IOS.PlatformKey);
        Assert.Equal(Quillon.LogLevel.WARNING, settings.LogLevel);
        Assert.Equal(3f, settings.PushInterval);
        Assert.NotEmpty(settings.platform.ApplovinKey_Interstitial);
    }

    /// <summary>
    /// The cases are no file at all, JSON cut off in the middle, text where a number belongs, an
    /// unknown level name, and an array where the root object belongs.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"PushInterval\": ")]
    [InlineData("{ \"PushInterval\": \"soon\" }")]
    [InlineData("{ \"LogLevel\": \"LOUD\" }")]
    [InlineData("[1, 2]")]
    public void A_missing_or_broken_settings_file_is_reported_once_and_the_defaults_are_used(string? json)
    {
        using var content = new SettingsContent(json);
        using var sdk = new SdkHost(content.Root);

        var settings = QuillonSettings.ins;
        // The second read shows that a failed load is remembered: if it loaded again, the single
        // log line expected below would appear twice.
        _ = QuillonSettings.ins;

        Assert.Single(sdk.Host.LogLines.Find("QuillonSettings:null"));
        Assert.True(sdk.Host.LogLines.Contains(LogLevel.Error, "Quillon/QuillonSettings"));
        Assert.Equal(Quillon.LogLevel.WARNING, settings.LogLevel);
        Assert.Equal(3f, settings.PushInterval);
        Assert.Equal(0.8f, settings.GDPRBannerAnchorY);
        Assert.True(settings.initNotification);
        Assert.Equal("We missed you!", settings.NotificationTitle);
        Assert.Equal("Android", settings.platform.PlatformKey);
        Assert.Empty(settings.ABTestElements);
    }

    [Fact]
    public void A_hand_edited_file_keeps_defaults_for_what_it_leaves_out_and_empties_what_it_nulls()
    {
        const string json = """
            {
              "LogLevel": "DEBUG",
              "PushInterval": 0,
              "NotificationTitle": null,
              "ABTestElements": [ { "Name": "colour", "Percent": 0.5, "GroupCount": 2 } ],
              "ExperimentElements": null,
              "platform_Android": {
                "LevelAchievedEvents": [ { "count": 3, "adjustToken": "lvl3" } ],
                "ClickRewardedEvents": null
              }
            }
            """;
        using var content = new SettingsContent(json);
        using var sdk = new SdkHost(content.Root);

        var settings = QuillonSettings.ins;

        Assert.Equal(Quillon.LogLevel.DEBUG, settings.LogLevel);
        // Zero parses as a number but is not accepted as an interval: the default of 3 is used, a
        // warning names the setting, and the rest of the file still counts.
        Assert.Equal(3f, settings.PushInterval);
        Assert.True(sdk.Host.LogLines.Contains(LogLevel.Warning, "PushInterval"));
        // An explicit null gives an empty string, while NotificationMessage, which the file leaves
        // out, keeps its default text.
        Assert.Equal("", settings.NotificationTitle);
        Assert.Equal("Isn't it the perfect time for a little more?", settings.NotificationMessage);
        Assert.Equal([new ABTestElement("colour", 0.5f, 2)], settings.ABTestElements);
        Assert.Empty(settings.ExperimentElements);
        var level = Assert.Single(settings.platform.LevelAchievedEvents);
        // The entry has no firebaseToken, which must read as an empty string and not as null.
        Assert.Equal((3, "lvl3", ""), (level.count, level.adjustToken, level.firebaseToken));
        Assert.Empty(settings.platform.ClickRewardedEvents);
        Assert.Equal("", settings.platform.AdjustToken);
        Assert.NotNull(settings.platform.RepeatedRewardedEvent);
    }

    [Fact]
    public void Reset_restores_the_values_of_a_new_asset()
    {
        // Each value set here differs from its default, so a field that Reset forgets shows up
        // below, such as an anchor left at 0.1 instead of 0.8.
        var settings = new QuillonSettings
        {
            initNetwork = "MANUAL",
            PushInterval = 9,
            LogLevel = Quillon.LogLevel.FATAL,
            GDPRBannerPosY = 40,
            GDPRBannerAnchorY = 0.1f,
        };

        settings.Reset();

        Assert.Equal(("", 3f, Quillon.LogLevel.WARNING, 0f, 0.8f),
            (settings.initNetwork, settings.PushInterval, settings.LogLevel, settings.GDPRBannerPosY, settings.GDPRBannerAnchorY));
    }
}
