namespace Quillon;

/// <summary>
/// The ad notifications the ad units raise on the main thread as ads are shown, clicked and closed; the SDK's
/// automatic ad milestones (<see cref="AutomaticEvents"/>) listen to them.
/// </summary>
/// <remarks>
/// The ad facade's notification hub provides this shape and hands itself to <see cref="AutomaticEvents.Hub"/> when it
/// registers, before the start-up phases fire.
/// </remarks>
public interface IAdNotifications
{
    /// <summary>Raised when an interstitial is displayed.</summary>
    event Action OnStart_Interstitial;

    /// <summary>Raised when an interstitial show ends; true when it was shown and closed.</summary>
    event Action<bool> OnClose_Interstitial;

    /// <summary>Raised when an interstitial is clicked.</summary>
    event Action OnClick_Interstitial;

    /// <summary>Raised when a rewarded video is displayed.</summary>
    event Action OnStart_Rewarded;

    /// <summary>Raised when a rewarded show ends; true when it was shown and closed.</summary>
    event Action<bool> OnClose_Rewarded;

    /// <summary>Raised when a rewarded video is clicked.</summary>
    event Action OnClick_Rewarded;

    /// <summary>Raised with the reward decision of a rewarded show; true when the reward was earned.</summary>
    event Action<bool> OnResult_Rewarded;
}
