/*
 * Checks that ResolveNotch fits a panel to the screen's safe area, extending it to the bottom edge
 * when no banner is shown. Each test sets a display, builds a stretched panel under a canvas, and
 * compares the panel's corners in screen pixels with the expected rectangle. The fit is tested
 * both on first activation and on enabling the panel again.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Scenes;
using Engine.Testing;
using Engine.UI;
using Quillon.Utilities;

namespace Tests.Sdk.Utilities;

/// <summary>A panel fitted to the safe area of screens with notches, bottom insets and letterbox bars.</summary>
public sealed class ResolveNotchTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Rectangles are x, y, width, height. In the first row the safe area ends at 80 + 1740 = 1820;
    /// without a banner the panel runs on to 1920, giving a height of 1840. In the letterboxed row
    /// the safe area spans x 600 to 2100, but the canvas ends at 1620, which leaves a width of
    /// 1020.
    /// </summary>
    public static TheoryData<string, int, int, RectF, bool, RectF> Screens => new()
    {
        // name, screen, safe area (pixels, y downwards), banner, where the panel lies on the screen
        { "notch and bottom inset, no banner: down to the edge", 1080, 1920, new RectF(0, 80, 1080, 1740), false, new RectF(0, 80, 1080, 1840) },
        { "notch and bottom inset, banner: clear of the inset", 1080, 1920, new RectF(0, 80, 1080, 1740), true, new RectF(0, 80, 1080, 1740) },
        { "half-size screen, banner", 540, 960, new RectF(0, 40, 540, 870), true, new RectF(0, 40, 540, 870) },
        { "the whole screen", 1080, 1920, new RectF(0, 0, 1080, 1920), true, new RectF(0, 0, 1080, 1920) },
        // A wide window letterboxes the canvas to x 540..1620; the part of the safe area inside it is what counts.
        { "letterboxed, side inset inside the canvas", 2160, 1920, new RectF(600, 0, 1500, 1920), false, new RectF(600, 0, 1020, 1920) },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_panel_covers_the_safe_area_and_reaches_the_bottom_edge_unless_a_banner_is_shown(
        string name, int width, int height, RectF safeArea, bool banner, RectF expected)
    {
        // The display is set before the panel exists, so its first fit already sees this safe
        // area.
        _host.SetDisplay(width, height, safeArea: safeArea);
        var panel = BuildPanel(banner);

        _host.AdvanceFrames(1);

        AssertNear(expected, OnScreen(panel), name);
    }

    [Fact]
    public void Enabling_the_panel_again_fits_it_to_a_safe_area_that_changed_meanwhile()
    {
        var panel = BuildPanel(banner: true);
        _host.AdvanceFrames(1);
        _host.SetDisplay(1080, 1920, safeArea: new RectF(0, 100, 1080, 1700));

        // No frame is stepped after the toggle, so the new fit must be in place as soon as the
        // panel is enabled.
        panel.SceneObject.SetActive(false);
        panel.SceneObject.SetActive(true);

        AssertNear(new RectF(0, 100, 1080, 1700), OnScreen(panel), "refitted");
    }

    private ResolveNotch BuildPanel(bool banner)
    {
        var canvas = _host.Runtime.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        // Created inactive so that bannerEnabled is set before the component is first enabled.
        var panelObject = _host.Runtime.CreateObject("SafePanel", canvas.Transform, active: false);
        panelObject.Transform.Stretch();
        var notch = panelObject.AddComponent<ResolveNotch>();
        notch.bannerEnabled = banner;
        panelObject.SetActive(true);
        return notch;
    }

    private static RectF OnScreen(ResolveNotch notch)
    {
        var t = notch.Transform;
        var local = t.LocalRect;
        // Converts two opposite corners from the panel's local space, so canvas scaling and
        // letterbox offset are included in the result.
        return RectF.FromMinMax(t.TransformPoint(local.Min), t.TransformPoint(local.Max));
    }

    private static void AssertNear(RectF expected, RectF actual, string name)
    {
        // Each corner may lie up to half a pixel off, which absorbs rounding from the canvas
        // scale.
        Assert.True(
            Vector2.Distance(expected.Min, actual.Min) < 0.5f && Vector2.Distance(expected.Max, actual.Max) < 0.5f,
            $"{name}: expected {expected}, got {actual}");
    }
}
