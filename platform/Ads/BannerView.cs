using System.Numerics;
using Engine.Graphics;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using static Platform.Ads.TestAdsWidgets;

namespace Platform.Ads;

/// <summary>A test banner: a strip in the background colour across the screen with the ad inside it; main thread only.</summary>
internal sealed class BannerView
{
    public const string NamePrefix = "TestAds.Banner.";
    private const float StripHeight = 170f;
    private static readonly Vector2 AdSize = new(720f, 150f);

    private readonly SceneObject _root;
    private readonly Image _strip;
    private readonly SceneObject _ad;
    private readonly Label _detail;

    public BannerView(Transform layer, string adUnitId)
    {
        _root = layer.SceneObject.CreateChild(NamePrefix + adUnitId);
        _strip = _root.AddComponent<Image>();
        _strip.RaycastTarget = false;
        _ad = Box(_root.Transform, NamePrefix + adUnitId + ".Ad", Vector2.Zero, AdSize, Color.FromRgba32(28, 86, 160), 12);
        var button = _ad.AddComponent<Button>();
        button.Clicked += () => Clicked?.Invoke();
        Text(_ad.Transform, NamePrefix + adUnitId + ".Title", new(20, 12), new(680, 70), "Test banner", 48, TitleText);
        _detail = Text(_ad.Transform, NamePrefix + adUnitId + ".Detail", new(20, 84), new(680, 50), string.Empty, 28, TitleText.WithAlpha(0.75f));
        _root.SetActive(false);
        Place(BannerPosition.BottomCenter);
    }

    public event Action? Clicked;

    public bool IsVisible => _root.ActiveSelf;

    public string DetailText => _detail.Text;

    public void Place(BannerPosition position)
    {
        var (vertical, horizontal) = position switch
        {
            BannerPosition.TopLeft => (0f, 0f),
            BannerPosition.TopCenter => (0f, 0.5f),
            BannerPosition.TopRight => (0f, 1f),
            BannerPosition.CenterLeft => (0.5f, 0f),
            BannerPosition.Centered => (0.5f, 0.5f),
            BannerPosition.CenterRight => (0.5f, 1f),
            BannerPosition.BottomLeft => (1f, 0f),
            BannerPosition.BottomRight => (1f, 1f),
            _ => (1f, 0.5f),
        };
        var t = _root.Transform;
        t.AnchorMin = new Vector2(0f, vertical);
        t.AnchorMax = new Vector2(1f, vertical);
        t.Pivot = new Vector2(0.5f, vertical);
        t.SizeDelta = new Vector2(0f, StripHeight);
        t.AnchoredPosition = Vector2.Zero;

        var a = _ad.Transform;
        a.AnchorMin = new Vector2(horizontal, 0.5f);
        a.AnchorMax = new Vector2(horizontal, 0.5f);
        a.Pivot = new Vector2(horizontal, 0.5f);
        a.SizeDelta = AdSize;
        a.AnchoredPosition = new Vector2((0.5f - horizontal) * 20f, 0f);
    }

    public void SetBackground(Color color) => _strip.Color = color;

    public void SetAd(AdInfo ad, int refreshNumber) =>
        _detail.Text = $"{ad.NetworkName} · {ad.AdUnitId} · ad {refreshNumber}";

    public void SetVisible(bool visible) => _root.SetActive(visible);

    public void Destroy() => _root.Runtime.Destroy(_root);
}
