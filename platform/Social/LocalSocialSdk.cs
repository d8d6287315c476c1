using Engine.Runtime;

namespace Platform.Social;

/// <summary>
/// The desktop stand-in for the social-network SDK: initialisation ends on the next main-thread drain, successfully
/// unless <see cref="FailInitialization"/> is set, and every activation is counted and written to the engine's log.
/// </summary>
public sealed class LocalSocialSdk : ISocialSdk
{
    private readonly EngineRuntime _runtime;
    private Action<bool>? _onHideApp;

    /// <summary>Initializes a new instance of the <see cref="LocalSocialSdk"/> class.</summary>
    /// <param name="runtime">The engine whose main thread receives the completion and whose log receives the calls.</param>
    public LocalSocialSdk(EngineRuntime runtime) => _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));

    /// <summary>Gets or sets whether initialisation ends unsuccessfully.</summary>
    public bool FailInitialization { get; set; }

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <summary>Gets the number of initialisations started.</summary>
    public int InitCount { get; private set; }

    /// <summary>Gets the number of activations reported.</summary>
    public int ActivationCount { get; private set; }

    /// <inheritdoc />
    public void Init(Action onInitComplete, Action<bool> onHideApp)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        InitCount++;
        _onHideApp = onHideApp;
        _runtime.Log.Info("Social:Init");
        _runtime.SyncContext.Post(
            _ =>
            {
                IsInitialized = !FailInitialization;
                onInitComplete();
            },
            null);
    }

    /// <inheritdoc />
    public void ActivateApp()
    {
        ActivationCount++;
        _runtime.Log.Info("Social:ActivateApp");
    }

    /// <summary>Hides or shows the game as the SDK's own screens would.</summary>
    /// <param name="isGameShown">Whether the game is shown again.</param>
    public void SimulateHideApp(bool isGameShown) => _onHideApp?.Invoke(isGameShown);
}
