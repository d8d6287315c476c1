using System.Numerics;
using Engine.Graphics;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;

namespace Platform.Ads;

/// <summary>Small builders for the test-ads screens, in the canvas's 1080 × 1920 reference units (y grows downwards).</summary>
internal static class TestAdsWidgets
{
    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.65f);
    public static readonly Color VideoBack = Color.FromRgba32(12, 14, 22);
    public static readonly Color Panel = Color.FromRgba32(32, 38, 52);
    public static readonly Color Placeholder = Color.FromRgba32(40, 48, 70);
    public static readonly Color TitleText = Color.FromRgba32(245, 245, 250);
    public static readonly Color HintText = Color.FromRgba32(160, 172, 196);
    public static readonly Color Accent = Color.FromRgba32(255, 196, 0);
    public static readonly Color AcceptBack = Color.FromRgba32(46, 160, 90);
    public static readonly Color RefuseBack = Color.FromRgba32(90, 98, 118);
    public static readonly Color CloseBack = Color.FromRgba32(255, 255, 255, 40);

    public static SceneObject Layer(Transform parent, string name)
    {
        var obj = parent.SceneObject.CreateChild(name);
        obj.Transform.StretchToParent();
        return obj;
    }

    public static SceneObject Box(Transform parent, string name, Vector2 topLeft, Vector2 size, Color color, float radius = 0f) =>
        UiBuilder.Box(parent, name, topLeft, size, color, radius);

    public static SceneObject FullBox(Transform parent, string name, Color color)
    {
        var obj = parent.SceneObject.CreateChild(name);
        obj.Transform.StretchToParent();
        obj.AddComponent<Image>().Color = color;
        return obj;
    }

    public static Label Text(Transform parent, string name, Vector2 topLeft, Vector2 size, string text, float fontSize, Color color, Alignment alignment = Alignment.MiddleCenter, bool wrap = false) =>
        UiBuilder.Text(parent, name, topLeft, size, text, fontSize, color, alignment, wrap);

    public static Button TextButton(Transform parent, string name, Vector2 topLeft, Vector2 size, Color back, string text, float fontSize, Color textColor) =>
        UiBuilder.TextButton(parent, name, topLeft, size, back, text, fontSize, textColor, captionSuffix: ".Text");

}
