namespace Platform.Ads;

/// <summary>Why a load, a show or a consent flow failed; the names are used as text in error reports.</summary>
public enum AdErrorCode
{
    /// <summary>No network had an ad to fill the request.</summary>
    NoFill,

    /// <summary>The request did not reach the networks.</summary>
    NetworkError,

    /// <summary>The networks did not answer in time.</summary>
    NetworkTimeout,

    /// <summary>The ad unit id is empty.</summary>
    InvalidAdUnitId,

    /// <summary>The service was used before it finished initialising.</summary>
    SdkNotInitialized,

    /// <summary>A full-screen ad was asked to show while none was ready for its ad unit id.</summary>
    FullscreenAdNotReady,

    /// <summary>A full-screen ad was asked to show while another one is on screen.</summary>
    FullscreenAdAlreadyShowing,

    /// <summary>The consent flow was asked for while it is already showing.</summary>
    ConsentFlowAlreadyShowing,
}
