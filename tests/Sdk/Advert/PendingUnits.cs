using Quillon.Advert;

namespace Tests.Sdk.Advert;

/// <summary>A rewarded unit as a live service has it: a show only keeps the callbacks; the result comes later through the hub.</summary>
internal sealed class PendingRewarded : Ad_Rewarded
{
    public int Shows { get; private set; }

    public override void Show(string source, Action<bool>? onClose, Action<bool>? onReward)
    {
        Shows++;
        Source = source;
        MnEvents.OnClose_Rewarded_Custom = onClose;
        MnEvents.OnResult_Rewarded_Custom = onReward;
    }
}

/// <summary>An interstitial unit as a live service has it: a show only keeps the callback.</summary>
internal sealed class PendingInterstitial : Ad_Interstitial
{
    public override void Show(string source, Action<bool>? onClose)
    {
        Source = source;
        MnEvents.OnClose_Interstitial_Custom = onClose;
    }
}
