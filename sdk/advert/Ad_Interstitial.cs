namespace Quillon.Advert;

/// <summary>The interstitial slot. Without an ad service every show ends at once as not shown.</summary>
public class Ad_Interstitial : Ad_Base
{
    /// <summary>
    /// Shows an interstitial. The base records the placement, keeps <paramref name="onClose"/> as the one-shot close
    /// callback and raises <see cref="MnEvents.OnClose_Interstitial"/> with false, so onClose(false) runs inside this call.
    /// </summary>
    /// <param name="source">The placement name; null or empty becomes "default".</param>
    /// <param name="onClose">Called once with true when an ad was shown and closed, false when none was shown; may be null.</param>
    public virtual void Show(string source, Action<bool>? onClose)
    {
        Source = source;
        MnEvents.OnClose_Interstitial_Custom = onClose;
        MnEvents.RaiseOnClose_Interstitial(false);
    }
}
