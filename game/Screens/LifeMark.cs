using Engine.Scenes;
using Engine.UI;

namespace Game.Screens;

/// <summary>
/// A life indicator that reads right: the controller shows lost lives at full opacity and lives left dimmed, so the
/// indicator's own picture is the lost-life mark (a cracked grey heart) and this component lays a whole red heart
/// over it exactly as far as the mark is dimmed: a life left shows the red heart, a lost one the cracked mark.
/// </summary>
public sealed class LifeMark : Component
{
    /// <summary>The indicator the controller fades (the lost-life mark).</summary>
    public Image? mark;

    /// <summary>The whole heart drawn over the mark.</summary>
    public Image? heart;

    /// <summary>Gets the heart's opacity for a mark at <paramref name="markAlpha"/>: 1 at the dimmed level, 0 at full.</summary>
    public static float HeartAlpha(float markAlpha) => Math.Clamp((1f - markAlpha) / (1f - MnUI.IndicatorDim), 0f, 1f);

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        if (mark is not null && heart is not null)
        {
            heart.Color = heart.Color.WithAlpha(HeartAlpha(mark.Color.A));
        }
    }
}
