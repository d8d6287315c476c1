/*
 * Builds one banner's scene objects under a given layer: a root that carries the strip image and,
 * inside it, a stacked ad panel with a title and a detail line. The constructor makes the whole
 * tree once and leaves it hidden at the bottom centre. Later calls only change its anchors,
 * colour, detail text or active flag. A press on the ad panel comes out through Clicked, and
 * Destroy removes the root with everything under it.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;
using Engine.UI.Styles;
using static Platform.Ads.TestAdsPalette;

namespace Platform.Ads;

/// <summary>A test banner: a strip in the background colour across the screen with the ad inside it; main thread only.</summary>
internal sealed class BannerView
{
    public const string NamePrefix = "TestAds.Banner.";
    private const float StripHeight = 170f;
    private const float SideInset = 10f;
    /// <summary>
    /// Must stay within StripHeight: 150 of 170 leaves 20 units of the strip's background colour.
    /// </summary>
    private static readonly Vector2 AdSize = new(720f, 150f);

    private readonly SceneObject _root;
    private readonly Image _strip;
    private readonly StackLayout _ad;
    private readonly Label _detail;

    public BannerView(Transform layer, string adUnitId)
    {
        _root = layer.SceneObject.CreateChild(NamePrefix + adUnitId);
        _strip = _root.AddComponent<Image>();
        // The strip itself takes no presses, so it does not catch one that lands beside the ad.
        _strip.RaycastTarget = false;
        _ad = UiBuilder.Stack(_root.Transform, NamePrefix + adUnitId + ".Ad", StackDirection.Vertical, 2f, new Padding(20f, 12f, 20f, 0f));
        _ad.StretchCross = true;
        _ad.SceneObject.AddComponent<Image>().Apply(BannerAd);
        var button = _ad.SceneObject.AddComponent<Button>();
        // Clicked is read at press time, so listeners added after construction are called too, and
        // a press with none does nothing.
        button.Clicked += () => Clicked?.Invoke();
        UiBuilder.Text(_ad.Transform, NamePrefix + adUnitId + ".Title", "Test banner", BannerTitle).Transform.SetSize(new(0f, 70f));
        _detail = UiBuilder.Text(_ad.Transform, NamePrefix + adUnitId + ".Detail", string.Empty, BannerDetail);
        _detail.Transform.SetSize(new(0f, 50f));
        _root.SetActive(false);
        Place(BannerPosition.BottomCenter);
    }

    public event Action? Clicked;

    public bool IsVisible => _root.ActiveSelf;

    public string DetailText => _detail.Text;

    public void Place(BannerPosition position)
    {
        // Each position gives the strip's edge, the ad's place within the strip and the sign of
        // its side inset. TopRight gives -1, so the ad shifts by -1 * 10 = -10, inwards from the
        // right; TopLeft gives +10 and the centred places 0. The last arm serves BottomCenter and
        // any undefined value.
        var (strip, ad, side) = position switch
        {
            BannerPosition.TopLeft => (AnchorPreset.StretchTop, AnchorPreset.Left, 1f),
            BannerPosition.TopCenter => (AnchorPreset.StretchTop, AnchorPreset.Center, 0f),
            BannerPosition.TopRight => (AnchorPreset.StretchTop, AnchorPreset.Right, -1f),
            BannerPosition.CenterLeft => (AnchorPreset.StretchMiddle, AnchorPreset.Left, 1f),
            BannerPosition.Centered => (AnchorPreset.StretchMiddle, AnchorPreset.Center, 0f),
            BannerPosition.CenterRight => (AnchorPreset.StretchMiddle, AnchorPreset.Right, -1f),
            BannerPosition.BottomLeft => (AnchorPreset.StretchBottom, AnchorPreset.Left, 1f),
            BannerPosition.BottomRight => (AnchorPreset.StretchBottom, AnchorPreset.Right, -1f),
            _ => (AnchorPreset.StretchBottom, AnchorPreset.Center, 0f),
        };
        _root.Transform.Anchor(strip, new Vector2(0f, StripHeight));
        // An ad at a side keeps a little way off the screen's edge.
        _ad.Transform.Anchor(ad, AdSize, new Vector2(side * SideInset, 0f));
    }

    public void SetBackground(Color color) => _strip.Color = color;

    public void SetAd(AdInfo ad, int refreshNumber) =>
        _detail.Text = $"{ad.NetworkName} · {ad.AdUnitId} · ad {refreshNumber}";

    public void SetVisible(bool visible) => _root.SetActive(visible);

    public void Destroy() => _root.Runtime.Destroy(_root);
}
