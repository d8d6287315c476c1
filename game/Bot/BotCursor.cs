using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Game.Layouts;

namespace Game.Bot;

/// <summary>Shows where the bot's pointer is in the window: the hand's fingertip follows it from its first gesture on.</summary>
internal sealed class BotCursor : Component
{
    public SceneObject? hand;
    public Canvas? canvas;

    internal PointerHand? Pointer { get; set; }

    protected override void OnLateUpdate()
    {
        if (Pointer is not { Moved: true } pointer || hand is null || canvas is null)
        {
            return;
        }

        hand.SetActive(true);
        // World positions are screen pixels; the fingertip's offset is in canvas units, scaled like the canvas.
        var tip = BotCursorLayout.Fingertip * canvas.Fit.Scale;
        hand.Transform.Position = new Vector3(pointer.Position - tip, 0f);
    }
}
