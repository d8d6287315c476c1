using System.Numerics;
using Engine.Animation;
using Engine.Scenes;

namespace Game.Settings;

/// <summary>Keeps a tutorial pointer over the panel tile named <see cref="tileName"/>, its hand nudging towards the board.</summary>
public sealed class TilePointer : Component
{
    /// <summary>The panel whose tile is pointed at.</summary>
    public Transform? panel;

    /// <summary>The tile's name.</summary>
    public string tileName = "";

    /// <summary>The part that nudges.</summary>
    public Transform? hand;

    /// <summary>The caption, kept centred over the panel whichever tile is pointed at.</summary>
    public Transform? caption;

    private Vector2 _handHome;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (hand is not null)
        {
            _handHome = hand.AnchoredPosition;
            Nudge();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (hand is not null)
        {
            hand.AnchoredPosition = _handHome;
        }
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        if (panel is null)
        {
            return;
        }

        foreach (var child in panel.Children)
        {
            if (string.Equals(child.SceneObject.Name, tileName, StringComparison.Ordinal) && child.SceneObject.ActiveInHierarchy)
            {
                Transform.Position = child.Position;
                if (caption is not null)
                {
                    caption.Position = caption.Position with { X = panel.Position.X };
                }

                return;
            }
        }
    }

    private void Nudge()
    {
        // Up towards the board and back, over and over, on real time so a paused game still shows the way.
        Tween.Run(this, 0.9f, t => hand!.AnchoredPosition = _handHome + new Vector2(0f, -46f * MathF.Sin(t * MathF.PI)), Easing.InOutSine, realTime: true, onComplete: Nudge);
    }
}
