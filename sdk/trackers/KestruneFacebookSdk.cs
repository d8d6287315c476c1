using Engine.Runtime;
using Platform.Social;

namespace Quillon;

/// <summary>
/// Starts the social-network SDK and reports app activation to it. While the SDK shows its own screens over the game
/// the game's time stands still.
/// </summary>
/// <remarks>Runs on the main thread. The SDK's completion arrives on the main thread too.</remarks>
public static class KestruneFacebookSdk
{
    /// <summary>The log line written when initialisation starts.</summary>
    public const string InitLine = "FB INIT";

    /// <summary>The log line written when initialisation fails.</summary>
    public const string FailedLine = "Failed to Initialize the Facebook SDK";

    private static ISocialSdk? _sdk;

    /// <summary>Gets or sets how the SDK is made; null makes the desktop stand-in. Tests set one of their own.</summary>
    internal static Func<EngineRuntime, ISocialSdk>? SdkFactory { get; set; }

    /// <summary>Gets whether this tracker marked itself initialised; it never does, so this is always false.</summary>
    /// <returns>False.</returns>
    public static bool IsInitialized() => false;

    /// <summary>Starts the SDK, or reports activation when it is already initialised.</summary>
    public static void Initialize() => FacebookKestruneSdkInitialize();

    /// <summary>
    /// Reports activation when the SDK is already initialised; otherwise starts its initialisation with
    /// <see cref="InitCallback"/> and the app-hidden handler, and writes "FB INIT".
    /// </summary>
    public static void FacebookKestruneSdkInitialize()
    {
        var sdk = GetSdk();
        if (sdk.IsInitialized)
        {
            sdk.ActivateApp();
            return;
        }

        sdk.Init(InitCallback, OnHideApp);
        SdkLog.Debug(InitLine);
    }

    /// <summary>The SDK's completion: reports activation when initialised, else writes "Failed to Initialize the Facebook SDK".</summary>
    public static void InitCallback()
    {
        var sdk = GetSdk();
        if (sdk.IsInitialized)
        {
            sdk.ActivateApp();
        }
        else
        {
            SdkLog.Error(FailedLine);
        }
    }

    /// <summary>Puts the tracker back to its state at process start (tests only).</summary>
    internal static void ResetForTests()
    {
        _sdk = null;
        SdkFactory = null;
    }

    private static void OnHideApp(bool isGameShown) =>
        EngineRuntime.Current.Time.TimeScale = isGameShown ? 1 : 0;

    private static ISocialSdk GetSdk()
    {
        if (_sdk is null)
        {
            var runtime = EngineRuntime.Current;
            _sdk = SdkFactory is { } factory ? factory(runtime) : new LocalSocialSdk(runtime);
        }

        return _sdk;
    }
}
