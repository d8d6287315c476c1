using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using static Platform.Ads.TestAdsWidgets;

namespace Platform.Ads;

/// <summary>
/// The full-screen test ad: a dark screen with a video placeholder, a big title, the countdown and a close
/// button. Built once, switched on and off; main thread only.
/// </summary>
internal sealed class FullscreenAdView
{
    public const string RootName = "TestAds.Fullscreen";
    public const string CloseName = "TestAds.Fullscreen.Close";

    private readonly SceneObject _root;
    private readonly Label _title;
    private readonly Label _info;
    private readonly Label _countdown;
    private readonly Button _close;
    private string _countdownText = string.Empty;

    public FullscreenAdView(Transform layer)
    {
        _root = FullBox(layer, RootName, VideoBack);
        // The whole screen is the ad: a tap anywhere but the close button is a click on it.
        var adButton = _root.AddComponent<Button>();
        adButton.Clicked += () => AdClicked?.Invoke();

        Box(_root.Transform, "TestAds.Fullscreen.Video", new(60, 520), new(960, 540), Placeholder, 28);
        Text(_root.Transform, "TestAds.Fullscreen.Play", new(60, 520), new(960, 540), "▶", 200, HintText);
        _title = Text(_root.Transform, "TestAds.Fullscreen.Title", new(40, 250), new(1000, 160), string.Empty, 80, TitleText);
        _info = Text(_root.Transform, "TestAds.Fullscreen.Info", new(40, 1110), new(1000, 120), string.Empty, 34, HintText, wrap: true);
        _countdown = Text(_root.Transform, "TestAds.Fullscreen.Countdown", new(40, 1300), new(1000, 120), string.Empty, 64, Accent);
        Text(_root.Transform, "TestAds.Fullscreen.Badge", new(40, 60), new(300, 70), "TEST AD", 36, Accent, Alignment.MiddleLeft);
        _close = TextButton(_root.Transform, CloseName, new(900, 40), new(140, 140), CloseBack, "✕", 72, TitleText);
        _close.Clicked += () => CloseClicked?.Invoke();
        _root.SetActive(false);
    }

    public event Action? CloseClicked;

    public event Action? AdClicked;

    public bool IsVisible => _root.ActiveSelf;

    public void Show(AdFormat format, AdInfo ad)
    {
        _title.Text = format switch
        {
            AdFormat.Rewarded => "Test rewarded video",
            AdFormat.AppOpen => "Test app-open ad",
            _ => "Test interstitial",
        };
        _info.Text = $"{ad.NetworkName} · {ad.AdUnitId}" + (ad.Placement.Length > 0 ? $" · {ad.Placement}" : string.Empty);
        SetCountdown(string.Empty);
        _root.Transform.SetAsLastSibling();
        _root.SetActive(true);
    }

    public void SetCountdown(string text)
    {
        // Reassigning the same text would still be cheap, but the label relays out only on a change.
        if (text != _countdownText)
        {
            _countdownText = text;
            _countdown.Text = text;
        }
    }

    public void SetCloseVisible(bool visible) => _close.SceneObject.SetActive(visible);

    public void Hide() => _root.SetActive(false);
}
