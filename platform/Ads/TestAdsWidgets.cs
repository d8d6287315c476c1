using Engine.Graphics;
using Engine.Scenes;
using Engine.UI;

namespace Platform.Ads;

/// <summary>The two full-screen pieces the test-ads screens share: an empty layer and a filled screen.</summary>
internal static class TestAdsWidgets
{
    public static SceneObject Layer(Transform parent, string name)
    {
        var obj = parent.SceneObject.CreateChild(name);
        obj.Transform.Stretch();
        return obj;
    }

    public static SceneObject FullBox(Transform parent, string name, Color color)
    {
        var obj = UiBuilder.Box(parent, name, new Engine.UI.Styles.BoxStyle(color));
        obj.Transform.Stretch();
        return obj;
    }
}
