using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;
using static Platform.Ads.TestAdsPalette;
using static Platform.Ads.TestAdsWidgets;

namespace Platform.Ads;

/// <summary>
/// The full-screen test ad: a dark screen with the badge and the close button in its top corners and, down its
/// middle, a big title, a video placeholder, the ad's details and the countdown. Built once, switched on and off;
/// main thread only.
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

        var body = UiBuilder.Stack(_root.Transform, "TestAds.Fullscreen.Body", StackDirection.Vertical, 60f);
        body.ChildAlignment = Alignment.MiddleCenter;
        body.Transform.Stretch();
        _title = UiBuilder.Text(body.Transform, "TestAds.Fullscreen.Title", string.Empty, AdTitle);
        _title.Transform.SetSize(new(1000f, 160f));
        var video = UiBuilder.Box(body.Transform, "TestAds.Fullscreen.Video", Video);
        video.Transform.SetSize(new(960f, 540f));
        UiBuilder.Text(video.Transform, "TestAds.Fullscreen.Play", "▶", Play).Transform.Stretch();
        _info = UiBuilder.Text(body.Transform, "TestAds.Fullscreen.Info", string.Empty, Info);
        _info.Transform.SetSize(new(1000f, 120f));
        _countdown = UiBuilder.Text(body.Transform, "TestAds.Fullscreen.Countdown", string.Empty, Countdown);
        _countdown.Transform.SetSize(new(1000f, 120f));

        UiBuilder.Text(_root.Transform, "TestAds.Fullscreen.Badge", "TEST AD", Badge)
            .Transform.Anchor(AnchorPreset.TopLeft, new(300f, 70f), new(40f, 60f));
        _close = UiBuilder.Button(_root.Transform, CloseName, Close, "✕", CloseCross, captionSuffix: ".Text");
        _close.Transform.Anchor(AnchorPreset.TopRight, new(140f, 140f), new(-40f, 40f));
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
