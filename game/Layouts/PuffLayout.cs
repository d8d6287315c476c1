using System.Numerics;
using Engine.Effects;
using Engine.Scenes;
using Game.Theme;

namespace Game.Layouts;

/// <summary>The puff of stars a merge leaves behind, built once as a template the game root copies.</summary>
public static class PuffLayout
{
    /// <summary>Builds the puff template under <paramref name="holder"/>.</summary>
    public static SceneObject Build(Transform holder, GameTheme theme)
    {
        var puff = holder.SceneObject.CreateChild("Puff");
        var burst = puff.AddComponent<ParticleBurst>();
        burst.Sprite = theme.Icon("star");
        burst.Color = GameTheme.Accent;
        burst.Count = 10;
        burst.ParticleSize = new Vector2(48f, 48f);
        burst.Lifetime = 0.6f;
        return puff;
    }
}
