using System.Numerics;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI;
using Game.Theme;

namespace Game.Layouts;

/// <summary>The bot's hand in the window: the tutorial's pointing hand on a canvas of its own over everything, hit by nothing.</summary>
public static class BotCursorLayout
{
    /// <summary>The hand's size in canvas units.</summary>
    public static readonly Vector2 HandSize = new(110f, 110f);

    /// <summary>Where the fingertip lies from the hand's centre, in canvas units (the picture points up, a little left of its middle).</summary>
    public static readonly Vector2 Fingertip = new(-16f, -55f);

    /// <summary>Builds the hidden hand; the canvas lies over the test ads and under the debug console.</summary>
    public static SceneObject Build(EngineRuntime runtime, GameTheme theme)
    {
        var canvas = runtime.CreateObject("BotCursorCanvas");
        canvas.AddComponent<Canvas>().SortOrder = CanvasOrder.Debug - 1;
        var hand = Decor.Box(canvas.Transform, "BotCursor", GameTheme.PictureBox(theme.Icon("pointer")));
        hand.Transform.Anchor(AnchorPreset.Center, HandSize);
        hand.SetActive(false);
        return hand;
    }
}
