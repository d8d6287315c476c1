/*
 * Parses the settings JSON into a document tree and copies the recognised values into a new
 * QuillonSettings. Read walks the root object and hands nested values to converters that descend
 * the same way: Platform and List build objects and lists, while Text, Bool, Int, Float and Level
 * each check a single value. A value that does not fit ends in Mismatch, whose JsonException
 * abandons the whole read, so QuillonSettings.Load falls back to defaults instead of keeping a
 * half-read file. Range checks and the replacement of nulls come later, in the settings' Init and
 * Check. There is no mutable static state, which matters because WarmUp may run this off the main
 * thread.
 */
using System.Globalization;
using System.Text.Json;

namespace Quillon;

/// <summary>
/// Reads the settings file with the engine's asset rules: properties by exact name, unknown ones skipped, the last of
/// a repeated one kept, comments and trailing commas allowed, a value of the wrong kind refused.
/// </summary>
/// <remarks>
/// Written out by hand over the parsed document because the general JSON serializer, even with generated metadata,
/// compiled a few hundred generic methods on first use: the largest single cost of the program's start-up. A field
/// added to the settings is read only once it is added here; the settings tests compare this reader with the general
/// one on a file that sets every field.
/// </remarks>
internal static class QuillonSettingsReader
{
    /// <summary>
    /// Both options loosen the parser's defaults: without them a single comment, or a comma after
    /// the last entry, would throw and cost the app its whole configuration.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Reads settings from the file's bytes.</summary>
    /// <returns>The settings, or null for a JSON null.</returns>
    /// <exception cref="JsonException">The bytes are not JSON, or a value does not fit its field.</exception>
    public static QuillonSettings? Read(byte[] json)
    {
        // Elements are valid only until the document is disposed at the end of this method, so the
        // result must hold plain numbers, strings and objects, not a JsonElement. An empty byte
        // array throws here, whereas a file holding just null parses and returns null below.
        using var document = JsonDocument.Parse(json, Options);
        var root = document.RootElement;
        if (root.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        // Starting from a new object is what gives absent properties their defaults:
        // {"PushInterval": 5} yields an interval of 5 and leaves EventLogLimit at 10000.
        var settings = new QuillonSettings();
        // Repeated names are enumerated in file order, so a later assignment overwrites an earlier
        // one: 5 and then 8 for PushInterval ends at 8. Both values are still converted, so an
        // unfitting first one throws even though it would have been replaced.
        foreach (var property in Properties(root, "settings"))
        {
            var value = property.Value;
            // The comparison is case-sensitive, and with no default branch an unknown name is
            // passed over without its value being checked. Because the labels use nameof, renaming
            // a settings property also renames its JSON key, and existing files would then
            // silently lose that value.
            switch (property.Name)
            {
                case nameof(QuillonSettings.ApplicationID): settings.ApplicationID = Int(value, property.Name); break;
                case nameof(QuillonSettings.packageAutoUpdate): settings.packageAutoUpdate = Bool(value, property.Name); break;
                case nameof(QuillonSettings.enableAdjust): settings.enableAdjust = Bool(value, property.Name); break;
                case nameof(QuillonSettings.enableAudienceNetwork): settings.enableAudienceNetwork = Bool(value, property.Name); break;
                // Text may return null although the property is declared non-null; the null stays
                // until Init calls FillMissing, so code that uses Read directly must expect it.
                case nameof(QuillonSettings.initNetwork): settings.initNetwork = Text(value, property.Name)!; break;
                case nameof(QuillonSettings.initVibration): settings.initVibration = Bool(value, property.Name); break;
                case nameof(QuillonSettings.GameLogoPath): settings.GameLogoPath = Text(value, property.Name)!; break;
                case nameof(QuillonSettings.GDPRBannerPosY): settings.GDPRBannerPosY = Float(value, property.Name); break;
                case nameof(QuillonSettings.GDPRBannerAnchorY): settings.GDPRBannerAnchorY = Float(value, property.Name); break;
                // Zero and negative numbers are accepted here; Check later replaces them with 3
                // and logs a warning. EventLogLimit is likewise range-checked there, not in Int.
                case nameof(QuillonSettings.PushInterval): settings.PushInterval = Float(value, property.Name); break;
                case nameof(QuillonSettings.LogLevel): settings.LogLevel = Level(value); break;
                case nameof(QuillonSettings.ABTestElements): settings.ABTestElements = List(value, property.Name, ABTest)!; break;
                case nameof(QuillonSettings.ExperimentElements): settings.ExperimentElements = List(value, property.Name, Experiment)!; break;
                case nameof(QuillonSettings.initNotification): settings.initNotification = Bool(value, property.Name); break;
                case nameof(QuillonSettings.NotificationTitle): settings.NotificationTitle = Text(value, property.Name)!; break;
                case nameof(QuillonSettings.NotificationMessage): settings.NotificationMessage = Text(value, property.Name)!; break;
                case nameof(QuillonSettings.platform_Android): settings.platform_Android = Platform(value, property.Name)!; break;
                case nameof(QuillonSettings.platform_IOS): settings.platform_IOS = Platform(value, property.Name)!; break;
                case nameof(QuillonSettings.AnalyticsCollectorHost): settings.AnalyticsCollectorHost = Text(value, property.Name)!; break;
                case nameof(QuillonSettings.SnowflakeCollectorHost): settings.SnowflakeCollectorHost = Text(value, property.Name)!; break;
                case nameof(QuillonSettings.EventLogLimit): settings.EventLogLimit = Int(value, property.Name); break;
            }
        }

        // Nulls are kept as null here, as the general reader keeps them; the settings' own check empties them.
        return settings;
    }

    /// <summary>
    /// Returns null for a JSON null, which FillMissing later turns into an empty configuration.
    /// Otherwise it fills a new PlatformConfig, so keys left out keep that type's defaults.
    /// </summary>
    private static PlatformConfig? Platform(JsonElement value, string name)
    {
        if (value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        var config = new PlatformConfig();
        foreach (var property in Properties(value, name))
        {
            var v = property.Value;
            var n = property.Name;
            switch (n)
            {
                // The value read here does not last: Init overwrites it with "Android" or "IOS"
                // according to the property that holds the configuration.
                case nameof(PlatformConfig.PlatformKey): config.PlatformKey = Text(v, n)!; break;
                case nameof(PlatformConfig.IronSourceKey): config.IronSourceKey = Text(v, n)!; break;
                case nameof(PlatformConfig.ApplovinKey): config.ApplovinKey = Text(v, n)!; break;
                case nameof(PlatformConfig.ApplovinKey_Interstitial): config.ApplovinKey_Interstitial = Text(v, n)!; break;
                case nameof(PlatformConfig.ApplovinKey_Rewarded): config.ApplovinKey_Rewarded = Text(v, n)!; break;
                case nameof(PlatformConfig.ApplovinKey_Banner): config.ApplovinKey_Banner = Text(v, n)!; break;
                case nameof(PlatformConfig.ApplovinKey_AppOpen): config.ApplovinKey_AppOpen = Text(v, n)!; break;
                case nameof(PlatformConfig.MaxExtraParameter): config.MaxExtraParameter = Text(v, n)!; break;
                case nameof(PlatformConfig.AdjustToken): config.AdjustToken = Text(v, n)!; break;
                case nameof(PlatformConfig.RepeatedInterstitialEvent): config.RepeatedInterstitialEvent = Repeated(v, n)!; break;
                case nameof(PlatformConfig.RepeatedRewardedEvent): config.RepeatedRewardedEvent = Repeated(v, n)!; break;
                // A null entry inside one of these token lists is kept as a null element here and
                // removed later by PlatformConfig.Clean, so one empty slot does not reject the
                // file.
                case nameof(PlatformConfig.ClickInterstitialEvents): config.ClickInterstitialEvents = List(v, n, Token)!; break;
                case nameof(PlatformConfig.WatchInterstitialEvents): config.WatchInterstitialEvents = List(v, n, Token)!; break;
                case nameof(PlatformConfig.ClickRewardedEvents): config.ClickRewardedEvents = List(v, n, Token)!; break;
                case nameof(PlatformConfig.WatchRewardedEvents): config.WatchRewardedEvents = List(v, n, Token)!; break;
                case nameof(PlatformConfig.LevelAchievedEvents): config.LevelAchievedEvents = List(v, n, Token)!; break;
                case nameof(PlatformConfig.RetentionEvents): config.RetentionEvents = List(v, n, Token)!; break;
            }
        }

        return config;
    }

    /// <summary>
    /// A JSON null gives null, and FillMissing then supplies a new object.
    /// </summary>
    private static RepeatedEventTokenInfo? Repeated(JsonElement value, string name)
    {
        if (value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        var info = new RepeatedEventTokenInfo();
        foreach (var property in Properties(value, name))
        {
            switch (property.Name)
            {
                case nameof(RepeatedEventTokenInfo.adjustToken): info.adjustToken = Text(property.Value, property.Name)!; break;
                case nameof(RepeatedEventTokenInfo.firebaseToken): info.firebaseToken = Text(property.Value, property.Name)!; break;
            }
        }

        return info;
    }

    /// <summary>
    /// Null is a permitted result because EventTokenInfo is a class and Clean drops null entries
    /// afterwards. An entry without a count keeps 0.
    /// </summary>
    private static EventTokenInfo? Token(JsonElement value, string name)
    {
        if (value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        var info = new EventTokenInfo();
        foreach (var property in Properties(value, name))
        {
            switch (property.Name)
            {
                case nameof(EventTokenInfo.count): info.count = Int(property.Value, property.Name); break;
                case nameof(EventTokenInfo.adjustToken): info.adjustToken = Text(property.Value, property.Name)!; break;
                case nameof(EventTokenInfo.firebaseToken): info.firebaseToken = Text(property.Value, property.Name)!; break;
            }
        }

        return info;
    }

    /// <summary>
    /// The element is a value type and cannot stand for null, so a null entry is refused by
    /// Properties, unlike in the token lists. Locals collect the values because the record is built
    /// once, after the loop; members left out give a null name, 0 percent and 0 groups.
    /// </summary>
    private static ABTestElement ABTest(JsonElement value, string name)
    {
        string? testName = null;
        float percent = 0f;
        var groups = 0;
        foreach (var property in Properties(value, name))
        {
            switch (property.Name)
            {
                case nameof(ABTestElement.Name): testName = Text(property.Value, property.Name); break;
                case nameof(ABTestElement.Percent): percent = Float(property.Value, property.Name); break;
                case nameof(ABTestElement.GroupCount): groups = Int(property.Value, property.Name); break;
            }
        }

        return new ABTestElement(testName!, percent, groups);
    }

    /// <summary>
    /// Follows the same rule as ABTest: a null entry throws, and a missing id or percent becomes
    /// null or 0.
    /// </summary>
    private static ExperimentElement Experiment(JsonElement value, string name)
    {
        string? id = null;
        float percent = 0f;
        foreach (var property in Properties(value, name))
        {
            switch (property.Name)
            {
                case nameof(ExperimentElement.ExperimentID): id = Text(property.Value, property.Name); break;
                case nameof(ExperimentElement.Percent): percent = Float(property.Value, property.Name); break;
            }
        }

        return new ExperimentElement(id!, percent);
    }

    /// <summary>
    /// The kind is tested first because EnumerateObject throws InvalidOperationException on a
    /// non-object; this way the error is a JsonException that names the property.
    /// </summary>
    private static JsonElement.ObjectEnumerator Properties(JsonElement value, string name) =>
        value.ValueKind == JsonValueKind.Object ? value.EnumerateObject() : throw Mismatch(name, "an object", value);

    /// <summary>
    /// Null and an empty array differ: null is returned as null for FillMissing to handle, while []
    /// gives an empty list. Elements have no names of their own, so the list's name is passed to
    /// the item converter, and a 5 inside ABTestElements is reported as "ABTestElements" must be an
    /// object, not number 5.
    /// </summary>
    private static List<T>? List<T>(JsonElement value, string name, Func<JsonElement, string, T> item)
    {
        if (value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Mismatch(name, "a list", value);
        }

        var list = new List<T>(value.GetArrayLength());
        foreach (var element in value.EnumerateArray())
        {
            list.Add(item(element, name));
        }

        return list;
    }

    /// <summary>
    /// Numbers and booleans are not converted to text; an unquoted 123 throws.
    /// </summary>
    private static string? Text(JsonElement value, string name) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.Null => null,
        _ => throw Mismatch(name, "a text", value),
    };

    /// <summary>
    /// Null is refused here, as in Int and Float, since the target field has no null state for
    /// FillMissing to repair.
    /// </summary>
    private static bool Bool(JsonElement value, string name) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Mismatch(name, "true or false", value),
    };

    /// <summary>
    /// TryGetInt32 fails on fractions, exponents and overflow, so 3.0, 1e3 and 2147483648 are all
    /// refused, as is the quoted "3".
    /// </summary>
    private static int Int(JsonElement value, string name) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? number : throw Mismatch(name, "a whole number", value);

    /// <summary>
    /// The finiteness test is needed because a number too large for a float, such as 1e40, can
    /// parse successfully as infinity.
    /// </summary>
    private static float Float(JsonElement value, string name) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number)
            ? number
            : throw Mismatch(name, "a number", value);

    /// <summary>
    /// Enum.TryParse also accepts digits in a string, so the int.TryParse test is there to refuse
    /// them: "warning" gives WARNING, but "1" in quotes falls through and throws.
    /// </summary>
    private static LogLevel Level(JsonElement value)
    {
        // As the enum's converter reads it: a name in any case, or its number.
        if (value.ValueKind == JsonValueKind.String && Enum.TryParse<LogLevel>(value.GetString(), ignoreCase: true, out var level)
            && !int.TryParse(value.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
        {
            return level;
        }

        // An undefined number such as 7 is cast without complaint; Check later logs it and
        // substitutes WARNING.
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)
            ? (LogLevel)number
            : throw Mismatch(nameof(QuillonSettings.LogLevel), "DEBUG, WARNING, ERROR or FATAL", value);
    }

    /// <summary>
    /// Returns the exception rather than throwing it, so callers can use it in throw expressions.
    /// The text quotes the raw JSON: "fast" for PushInterval gives "PushInterval" must be a number,
    /// not string "fast".
    /// </summary>
    private static JsonException Mismatch(string name, string expected, JsonElement value) =>
        new($"\"{name}\" must be {expected}, not {value.ValueKind.ToString().ToLowerInvariant()} {Shorten(value.GetRawText())}");

    /// <summary>
    /// Limits the quoted JSON to 40 characters plus the ellipsis, so a misplaced large object or
    /// list does not flood the log line.
    /// </summary>
    private static string Shorten(string raw) => raw.Length <= 40 ? raw : raw[..40] + "…";
}
