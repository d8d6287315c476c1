using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using Game.Content;
using Game.Theme;

namespace Game.Layouts;

/// <summary>
/// The level-success panel: "Level complete!", one slot per stage element and Next level. The slots are moved
/// into place from the layout template for the number of stages (template k arranges k + 1 slots).
/// </summary>
public static class LevelSuccessLayout
{
    /// <summary>The most stage elements the panel shows.</summary>
    public const int SlotCount = 5;

    // Five slots of this scale and their gaps fit the card's width, which leaves the screen's edges free like the other popups.
    private const float SlotScale = 0.95f;
    private const float SlotGap = 12f;
    private static readonly Vector2 CardSize = new(940f, 700f);

    /// <summary>The panel's parts.</summary>
    public sealed record Parts(PopupParts Popup, Transform Slots, IReadOnlyList<Transform> Layouts, Button Next);

    /// <summary>Builds the hidden panel.</summary>
    public static Parts Build(Transform parent, GameTheme theme)
    {
        var popup = PopupLayout.Build(parent, "LevelSuccess", theme, UiKeys.LevelComplete, CardSize);
        Stars(popup, theme);
        var stage = PopupLayout.Spot(popup, "SuccessStage", new Vector2(CardSize.X - 60f, 250f));

        // The templates are invisible rows of points; the slots take their positions.
        var layouts = new List<Transform>();
        for (var n = 1; n <= SlotCount; n++)
        {
            var layout = stage.SceneObject.CreateChild("SuccessLayout" + n);
            layout.Transform.Stretch();
            var step = (GameTheme.TileSize.X * SlotScale) + SlotGap;
            for (var i = 0; i < n; i++)
            {
                var point = layout.CreateChild("Point" + i);
                point.Transform.Anchor(AnchorPreset.Center, Vector2.Zero, new Vector2((i - ((n - 1) / 2f)) * step, 0f));
            }

            layouts.Add(layout.Transform);
        }

        var slots = stage.SceneObject.CreateChild("ElementScreenSuccess");
        slots.Transform.Stretch();
        slots.Transform.LocalScale = new Vector3(SlotScale, SlotScale, 1f);
        for (var i = 0; i < SlotCount; i++)
        {
            var slot = slots.CreateChild("Slot" + i);
            slot.Transform.Anchor(AnchorPreset.Center, GameTheme.TileSize);
        }

        var next = PopupLayout.Action(popup, "NextLevelButton", UiKeys.NextLevel, GameTheme.PrimaryButton, theme.Caption);
        return new Parts(popup, slots.Transform, layouts, next);
    }

    /// <summary>Three stars over the card's top edge, the middle one larger: the panel reads as a win at a glance.</summary>
    public static void Stars(PopupParts popup, GameTheme theme)
    {
        ArgumentNullException.ThrowIfNull(popup);
        ArgumentNullException.ThrowIfNull(theme);
        var row = popup.Card.CreateChild("Stars");
        row.Transform.Anchor(AnchorPreset.Top, new Vector2(480f, 170f), new Vector2(0f, -135f));
        foreach (var (x, size) in new[] { (-150f, 120f), (150f, 120f), (0f, 170f) })
        {
            var star = Decor.Box(row.Transform, "Star", GameTheme.PictureBox(theme.Icon("star")));
            star.Transform.Anchor(AnchorPreset.Center, new Vector2(size, size), new Vector2(x, (170f - size) / 2f));
        }
    }
}
