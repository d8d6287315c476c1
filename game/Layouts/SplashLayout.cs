using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Game.Content;
using Game.Settings;
using Game.Theme;

namespace Game.Layouts;

/// <summary>The splash screen shown until the publisher's service is ready: the game's name and "Loading…".</summary>
public static class SplashLayout
{
    /// <summary>Builds the splash, shown, under <paramref name="parent"/>.</summary>
    public static SceneObject Build(Transform parent, GameTheme theme)
    {
        var root = UiBuilder.Box(parent, "Splash", new Engine.UI.Styles.BoxStyle(GameTheme.DefaultSkyBottom));
        root.Transform.Stretch();
        var name = UiBuilder.Text(root.Transform, "SplashTitle", "Element Craft", theme.Huge);
        name.Transform.Anchor(AnchorPreset.Center, new Vector2(1000f, 160f), new Vector2(0f, -80f));
        var loading = TranslatedText.Mark(UiBuilder.Text(root.Transform, "SplashLoading", UiKeys.Loading, theme.Title with { Size = GameTheme.TextBody }), UiKeys.Loading);
        loading.Transform.Anchor(AnchorPreset.Center, new Vector2(800f, 60f), new Vector2(0f, 60f));
        return root;
    }
}
