/*
 * Feeds the same UTF-8 bytes to QuillonSettings.Read and to JsonSerializer, with the serializer as
 * the reference. Accepted files are compared by writing both results back to JSON text, and for
 * refused ones both readers must throw a JsonException. EveryField is the broad case, Files adds
 * nulls and missing parts, and the refusals stand as inline data. A new setting has to be added to
 * EveryField with a value other than its default, or a reader that ignores it would go unnoticed.
 */
using System.Text.Json;
using Quillon;

namespace Tests.Sdk.Core;

/// <summary>
/// The settings' own reader against the general JSON reader with the engine's asset options: the same settings from
/// the same file, and a refusal where the general one refuses.
/// </summary>
public sealed class QuillonSettingsReaderTests
{
    /// <summary>
    /// JsonSerializer leaves out public fields unless IncludeFields is set, and by default it
    /// throws on comments and trailing commas; EveryField contains both. Describe writes with the
    /// same options, so fields take part in the comparison too.
    /// </summary>
    private static readonly JsonSerializerOptions General = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    // Every field the settings have, none at its default.
    private const string EveryField = """
        {
          // a comment, as a hand-edited file may have
          "ApplicationID": 7, "packageAutoUpdate": false, "enableAdjust": false, "enableAudienceNetwork": false,
          "initNetwork": "MANUAL", "initVibration": true, "GameLogoPath": "logo", "GDPRBannerPosY": 12.5,
          "GDPRBannerAnchorY": 0.25, "PushInterval": 9, "LogLevel": "error",
          "ABTestElements": [ { "Name": "colour", "Percent": 0.5, "GroupCount": 3 }, { "Name": "size" } ],
          "ExperimentElements": [ { "ExperimentID": "exp", "Percent": 0.75 } ],
          "initNotification": false, "NotificationTitle": "T", "NotificationMessage": "M",
          "platform_Android": {
            "PlatformKey": "A", "IronSourceKey": "i", "ApplovinKey": "k", "ApplovinKey_Interstitial": "ki",
            "ApplovinKey_Rewarded": "kr", "ApplovinKey_Banner": "kb", "ApplovinKey_AppOpen": "ko", "MaxExtraParameter": "x",
            "AdjustToken": "adj",
            "RepeatedInterstitialEvent": { "adjustToken": "ri", "firebaseToken": "rf" },
            "RepeatedRewardedEvent": { "adjustToken": "rri", "firebaseToken": "rrf" },
            "ClickInterstitialEvents": [ { "count": 1, "adjustToken": "c1", "firebaseToken": "f1" } ],
            "WatchInterstitialEvents": [ { "count": 2 } ], "ClickRewardedEvents": [ null ],
            "WatchRewardedEvents": [], "LevelAchievedEvents": [ { "count": 4, "adjustToken": "l4" } ],
            "RetentionEvents": [ { "count": 5, "firebaseToken": "r5" } ],
          },
          "platform_IOS": { "ApplovinKey": "ios" },
          "AnalyticsCollectorHost": "a.example", "SnowflakeCollectorHost": "s.example", "EventLogLimit": 42,
          "Unknown": { "skipped": [1, 2] },
          "PushInterval": 10
        }
        """;

    /// <summary>
    /// EveryField gives PushInterval twice, 9 and later 10; the serializer keeps the last, so Read
    /// must as well. The other cases cover an empty object that leaves the defaults, explicit nulls
    /// at the top and inside a platform, a log level given as a number, and a document that is just
    /// null.
    /// </summary>
    public static TheoryData<string> Files => new()
    {
        EveryField,
        "{}",
        """{ "NotificationTitle": null, "ABTestElements": null, "platform_Android": null, "LogLevel": 2 }""",
        """{ "platform_Android": { "RepeatedRewardedEvent": null, "RetentionEvents": null } }""",
        "null",
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void It_reads_what_the_general_reader_reads(string json)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(json);

        var ours = QuillonSettings.Read(bytes);
        // For the text "null" the serializer returns a null reference, so Read must return null
        // too and not fresh defaults; Describe accepts null for this case.
        var general = JsonSerializer.Deserialize<QuillonSettings>(bytes, General);

        Assert.Equal(Describe(general), Describe(ours));
    }

    /// <summary>
    /// Covers a wrong root, wrong kinds of value, an unknown enum name, a fraction for an integer,
    /// a number in quotes and a file that breaks off. A null element is refused in ABTestElements,
    /// although the one in ClickRewardedEvents of EveryField is accepted, so the two lists need
    /// different handling.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("""{ "PushInterval": "soon" }""")]
    [InlineData("""{ "LogLevel": "LOUD" }""")]
    [InlineData("""{ "EventLogLimit": 2.5 }""")]
    [InlineData("""{ "initVibration": 1 }""")]
    [InlineData("""{ "initNetwork": 3 }""")]
    [InlineData("""{ "ABTestElements": [ null ] }""")]
    [InlineData("""{ "ABTestElements": {} }""")]
    [InlineData("""{ "platform_Android": [] }""")]
    [InlineData("""{ "platform_Android": { "LevelAchievedEvents": [ { "count": "3" } ] } }""")]
    [InlineData("""{ "PushInterval": """)]
    public void It_refuses_what_the_general_reader_refuses(string json)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(json);

        // The general reader goes first to confirm that the case really is one it refuses.
        // ThrowsAny is needed because broken syntax raises a type derived from JsonException,
        // which an exact type check would reject.
        Assert.ThrowsAny<JsonException>(() => JsonSerializer.Deserialize<QuillonSettings>(bytes, General));
        Assert.ThrowsAny<JsonException>(() => QuillonSettings.Read(bytes));
    }

    // The general writer prints every public field and property, nested ones too, so two equal texts mean equal settings.
    private static string Describe(QuillonSettings? settings) => JsonSerializer.Serialize(settings, General);
}
