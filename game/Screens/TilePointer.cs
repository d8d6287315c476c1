using System.Numerics;
using Engine.Animation;
using Engine.Scenes;
using Game.Theme;

namespace Game.Screens;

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

    private const float NudgeSeconds = 0.9f;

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

        // An index loop: the children list's enumerator would be boxed every frame.
        var children = panel.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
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
        // Up towards the board and back (up is negative y on the canvas), on real time so a paused game still shows the
        // way; one repeating tween for as long as the pointer shows, so no idle frame allocates.
        Tween.Repeat(this, NudgeSeconds, t => hand!.AnchoredPosition = _handHome + new Vector2(0f, -GameTheme.PointerNudge * MathF.Sin(t * MathF.PI)), realTime: true);
    }
}
