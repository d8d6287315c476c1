namespace Platform.Social;

/// <summary>A social-network SDK: initialised once, then told when the app is activated.</summary>
public interface ISocialSdk
{
    /// <summary>Gets whether the SDK has finished initialising successfully.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts initialising; <paramref name="onInitComplete"/> runs on the main thread when it ends, successful or not.</summary>
    /// <param name="onInitComplete">What runs when initialisation ends.</param>
    /// <param name="onHideApp">What runs when the SDK hides or shows the game (true: the game is shown again).</param>
    void Init(Action onInitComplete, Action<bool> onHideApp);

    /// <summary>Reports that the app was activated.</summary>
    void ActivateApp();
}
