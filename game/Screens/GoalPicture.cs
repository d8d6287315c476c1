using Engine.Scenes;
using Game.Elements;
using Game.Events;

namespace Game.Screens;

/// <summary>
/// Shows the stage element's tile on the goal card, so the card says with a picture what to craft. A stage text
/// that names no element (a challenge's crafted count, a quest's empty stage) leaves the spot empty.
/// </summary>
public sealed class GoalPicture : Component
{
    /// <summary>Where the tile stands.</summary>
    public Transform? point;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        MnEvent.onStageElementChanged += Show;
        Show(MnEvent.stageElement);
    }

    /// <inheritdoc />
    protected override void OnDisable() => MnEvent.onStageElementChanged -= Show;

    private void Show(string stage)
    {
        if (point is null)
        {
            return;
        }

        if (Element.FindTemplate(stage) is null)
        {
            Extensions.DestroyChildren(point);
            return;
        }

        MnUI.PassiveElement(stage, point);
    }
}
