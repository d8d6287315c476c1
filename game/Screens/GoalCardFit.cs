using System.Numerics;
using Engine.Scenes;
using Engine.UI;

namespace Game.Screens;

/// <summary>
/// Keeps the goal card readable when it has no element to name (a quest): the "Craft" caption goes and the level's
/// info line moves up into the goal's place instead of sitting under an empty gap.
/// </summary>
public sealed class GoalCardFit : Component
{
    public Label? caption;
    public Label? name;
    public Label? count;
    public Label? info;

    /// <summary>The info line's place under a goal, and its place when it stands alone.</summary>
    public Vector2 infoUnderGoal;
    public Vector2 infoAlone;

    /// <summary>Gets whether a goal is shown: the element's name or the crafted count, whichever is active, is not empty.</summary>
    public bool HasGoal => Shows(name) || Shows(count);

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        if (caption is null || info is null)
        {
            return;
        }

        var goal = HasGoal;
        if (caption.SceneObject.ActiveSelf != goal)
        {
            caption.SceneObject.SetActive(goal);
        }

        info.Transform.AnchoredPosition = goal ? infoUnderGoal : infoAlone;
    }

    private static bool Shows(Label? label) => label is not null && label.SceneObject.ActiveSelf && label.Text.Length > 0;
}
