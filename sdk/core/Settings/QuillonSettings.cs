using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Assets;
using Engine.Content;
using Engine.Graphics;
using Engine.Runtime;

namespace Quillon;

/// <summary>
/// The SDK's configuration asset, one per app, loaded from the resource "Quillon/QuillonSettings"
/// (content/Quillon/QuillonSettings.json).
/// </summary>
/// <remarks>
/// <para>
/// <see cref="ins"/> loads the asset on first use and then runs <see cref="Init"/>, which makes the Android
/// configuration the running one. A missing or unreadable file is reported as an error ("QuillonSettings:null", with
/// the reason on the line before) and the defaults of a new asset are used for the rest of the run, so the SDK keeps
/// working with its ads, tokens and tests switched off rather than failing on a null.
/// </para>
/// <para>Values a hand-edited file leaves out keep their defaults; values it sets to null become empty.</para>
/// <para>Used on the main thread only.</para>
/// </remarks>
public sealed class QuillonSettings : AssetObject
{
    /// <summary>The resource path the settings are loaded from.</summary>
    public const string ResourcePath = "Quillon/QuillonSettings";

    /// <summary>The default of <see cref="EventLogLimit"/>.</summary>
    public const int DefaultEventLogLimit = 10_000;

    private static QuillonSettings? _ins;
    private static bool _loading;

    /// <summary>Gets or sets the application number (not read at run time).</summary>
    public int ApplicationID { get; set; }

    /// <summary>Gets or sets the package auto-update switch (not read at run time).</summary>
    public bool packageAutoUpdate { get; set; } = true;

    /// <summary>Gets or sets the switch for the attribution service (not read at run time).</summary>
    public bool enableAdjust { get; set; } = true;

    /// <summary>Gets or sets the switch for one mediated ad network (not read at run time).</summary>
    public bool enableAudienceNetwork { get; set; } = true;

    /// <summary>Gets or sets the ad service chosen at start-up: empty, a service name, or "MANUAL" (the game starts it).</summary>
    public string initNetwork { get; set; } = "";

    /// <summary>Gets or sets the vibration switch (not read at run time).</summary>
    public bool initVibration { get; set; }

    /// <summary>Gets the picture the consent panel shows, loaded from <see cref="GameLogoPath"/>; null when none is set.</summary>
    [JsonIgnore]
    public Sprite? GameLogo { get; set; }

    /// <summary>Gets or sets the resource path of <see cref="GameLogo"/> (a PNG under content/); empty for none.</summary>
    public string GameLogoPath { get; set; } = "";

    /// <summary>Gets or sets the vertical anchored position of the consent banner.</summary>
    public float GDPRBannerPosY { get; set; }

    /// <summary>Gets or sets the vertical anchor of the consent banner.</summary>
    public float GDPRBannerAnchorY { get; set; } = 0.8f;

    /// <summary>Gets or sets the initial upload interval of the analytics endpoints, in seconds.</summary>
    public float PushInterval { get; set; } = 3f;

    /// <summary>Gets or sets the threshold of SDK log output.</summary>
    public LogLevel LogLevel { get; set; } = LogLevel.WARNING;

    /// <summary>Gets or sets the A/B tests of the app.</summary>
    public List<ABTestElement> ABTestElements { get; set; } = [];

    /// <summary>Gets or sets the revenue-prediction experiments.</summary>
    public List<ExperimentElement> ExperimentElements { get; set; } = [];

    /// <summary>Gets or sets whether the SDK notifications run.</summary>
    public bool initNotification { get; set; } = true;

    /// <summary>Gets or sets the title of SDK notifications.</summary>
    public string NotificationTitle { get; set; } = "We missed you!";

    /// <summary>Gets or sets the text of SDK notifications.</summary>
    public string NotificationMessage { get; set; } = "Isn't it the perfect time for a little more?";

    /// <summary>Gets the configuration of the running platform, set by <see cref="Init"/> (always the Android one).</summary>
    [JsonIgnore]
    public PlatformConfig platform { get; private set; } = new();

    /// <summary>Gets or sets the Android configuration.</summary>
    public PlatformConfig platform_Android { get; set; } = new();

    /// <summary>Gets or sets the iOS configuration.</summary>
    public PlatformConfig platform_IOS { get; set; } = new();

    /// <summary>
    /// Gets or sets the host of the analytics collector the first endpoint uploads to (a deployment value; empty: no
    /// uploads).
    /// </summary>
    public string AnalyticsCollectorHost { get; set; } = "";

    /// <summary>Gets or sets the host of the second collector (a deployment value; empty: no uploads).</summary>
    public string SnowflakeCollectorHost { get; set; } = "";

    /// <summary>Gets or sets the most events an endpoint keeps in its on-device log before dropping the oldest.</summary>
    public int EventLogLimit { get; set; } = DefaultEventLogLimit;

    /// <summary>
    /// Gets the loaded settings, loading them on first use; when the resource is missing or broken, logs the error and
    /// gives the defaults of a new asset.
    /// </summary>
    public static QuillonSettings ins
    {
        get
        {
            if (_ins is not null)
            {
                return _ins;
            }

            var runtime = EngineRuntime.CurrentOrNull;
            if (runtime is null || _loading)
            {
                // No engine to load from (or a load under way): defaults, without caching them.
                var defaults = new QuillonSettings();
                defaults.Init();
                return defaults;
            }

            _ins = Load(runtime);
            return _ins;
        }
    }

    /// <summary>Gets the log level in force, without starting a load from inside one.</summary>
    internal static LogLevel CurrentLogLevel => _loading ? LogLevel.WARNING : ins.LogLevel;

    /// <summary>Makes the Android configuration the running one and names both platform configurations.</summary>
    public void Init()
    {
        FillMissing();
        platform_Android.PlatformKey = "Android";
        platform_IOS.PlatformKey = "IOS";
        platform = platform_Android;
    }

    /// <summary>Sets the values a reset of the asset restores.</summary>
    public void Reset()
    {
        initNetwork = "";
        PushInterval = 3f;
        LogLevel = LogLevel.WARNING;
        GDPRBannerPosY = 0f;
        GDPRBannerAnchorY = 0.8f;
    }

    /// <summary>Forgets the loaded settings (tests load them anew).</summary>
    internal static void ResetForTests()
    {
        _ins = null;
        _loading = false;
    }

    private static QuillonSettings Load(EngineRuntime runtime)
    {
        QuillonSettings? loaded = null;
        _loading = true;
        try
        {
            loaded = Read(runtime.Content.LoadBytes(ResourcePath, ".json"));
            if (loaded is not null)
            {
                loaded.Name = "QuillonSettings";
                runtime.LoadAsset(loaded);
            }
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            runtime.Log.Error($"QuillonSettings: {ResourcePath} cannot be read: {ex.Message}");
        }
        finally
        {
            _loading = false;
        }

        if (loaded is null)
        {
            runtime.Log.Error("QuillonSettings:null");
            runtime.Log.Error($"QuillonSettings: {ResourcePath} is missing or broken; the SDK runs with the defaults of a new settings asset");
            loaded = runtime.LoadAsset(new QuillonSettings { Name = "QuillonSettings" });
        }

        loaded.Init();
        loaded.Check(runtime);
        return loaded;
    }

    /// <summary>
    /// Reads the settings file into a throwaway object, so the JSON reader's first-use work is done before the real load.
    /// Safe on any thread: nothing is kept, loaded or logged.
    /// </summary>
    /// <param name="content">The content the settings are read from.</param>
    public static void WarmUp(ContentLibrary content)
    {
        ArgumentNullException.ThrowIfNull(content);
        try
        {
            if (content.Exists(ResourcePath, ".json"))
            {
                _ = Read(content.LoadBytes(ResourcePath, ".json"));
            }
        }
        catch (Exception)
        {
            // The real load reports whatever is wrong with the file.
        }
    }

    /// <summary>Reads settings from the file's bytes; null for no bytes or a JSON null.</summary>
    /// <exception cref="JsonException">The bytes are not settings JSON.</exception>
    internal static QuillonSettings? Read(byte[]? json) => json is null ? null : QuillonSettingsReader.Read(json);

    private void FillMissing()
    {
        initNetwork ??= "";
        GameLogoPath ??= "";
        NotificationTitle ??= "";
        NotificationMessage ??= "";
        AnalyticsCollectorHost ??= "";
        SnowflakeCollectorHost ??= "";
        ABTestElements ??= [];
        ExperimentElements ??= [];
        platform_Android ??= new();
        platform_IOS ??= new();
        platform_Android.FillMissing();
        platform_IOS.FillMissing();
    }

    private void Check(EngineRuntime runtime)
    {
        if (!Enum.IsDefined(LogLevel))
        {
            runtime.Log.Warning($"QuillonSettings: unknown LogLevel {(int)LogLevel}; WARNING is used");
            LogLevel = LogLevel.WARNING;
        }

        // The endpoints wait this long between uploads; zero or less would upload every frame.
        if (!(PushInterval > 0f) || float.IsInfinity(PushInterval))
        {
            runtime.Log.Warning($"QuillonSettings: PushInterval {PushInterval} is not a positive number of seconds; 3 is used");
            PushInterval = 3f;
        }

        if (EventLogLimit <= 0)
        {
            runtime.Log.Warning($"QuillonSettings: EventLogLimit {EventLogLimit} is not a positive count; {DefaultEventLogLimit} is used");
            EventLogLimit = DefaultEventLogLimit;
        }

        if (GameLogoPath.Length > 0)
        {
            GameLogo = runtime.Content.LoadSprite(GameLogoPath);
        }
    }
}
