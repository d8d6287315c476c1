namespace Quillon.Advert;

/// <summary>The app-open slot, an interstitial shown when the app comes to the front. Without an ad service every show ends at once as not shown.</summary>
public class Ad_AppOpen : Ad_Interstitial
{
    /// <summary>
    /// Shows an app-open ad. The base records the placement, keeps <paramref name="onClose"/> as the one-shot close
    /// callback and raises <see cref="MnEvents.OnClose_AppOpen"/> with false, so onClose(false) runs inside this call.
    /// </summary>
    /// <param name="source">The placement name; null or empty becomes "default".</param>
    /// <param name="onClose">Called once with true when an ad was shown and closed, false when none was shown; may be null.</param>
    public override void Show(string source, Action<bool>? onClose)
    {
        Source = source;
        MnEvents.OnClose_OpenApp_Custom = onClose;
        MnEvents.RaiseOnClose_AppOpen(false);
    }
}
