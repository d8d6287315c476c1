using Engine.Graphics;
using Quillon.Advert;

namespace Tests.Game.Support;

/// <summary>A rewarded unit that answers every show with <see cref="Answer"/> at once and remembers the placements.</summary>
internal sealed class ScriptedRewarded : Ad_Rewarded
{
    public bool Answer { get; set; } = true;

    public List<string> Placements { get; } = [];

    public override void Show(string source, Action<bool>? onClose, Action<bool>? onReward)
    {
        Placements.Add(source);
        onClose?.Invoke(Answer);
        onReward?.Invoke(Answer);
    }
}

/// <summary>An interstitial unit with a settable readiness that answers every show with <see cref="Answer"/>.</summary>
internal sealed class ScriptedInterstitial : Ad_Interstitial
{
    public bool Available { get; set; } = true;

    public bool Answer { get; set; } = true;

    public List<string> Shows { get; } = [];

    public override bool IsAvailable(string placementName) => Available;

    public override void Show(string source, Action<bool>? onClose)
    {
        Shows.Add(source);
        onClose?.Invoke(Answer);
    }
}

/// <summary>A banner that counts what it is asked to do.</summary>
internal sealed class CountingBanner : Ad_Banner
{
    public int Inits { get; private set; }

    public int Shows { get; private set; }

    public int Hides { get; private set; }

    public bool Visible { get; private set; }

    public override void Init(Color bgColor, AdViewPosition position) => Inits++;

    public override void Show()
    {
        Shows++;
        Visible = true;
    }

    public override void Hide()
    {
        Hides++;
        Visible = false;
    }
}

/// <summary>Puts scripted units in the ad facade's slots.</summary>
internal sealed class ScriptedAds
{
    public ScriptedAds()
    {
        MnAdvert.rewarded = Rewarded;
        MnAdvert.interstitial = Interstitial;
        MnAdvert.banner = Banner;
    }

    public ScriptedRewarded Rewarded { get; } = new();

    public ScriptedInterstitial Interstitial { get; } = new();

    public CountingBanner Banner { get; } = new();
}
