using Engine.Animation;
using Engine.Routines;
using Engine.Scenes;
using Engine.UI;

namespace Game.Screens;

/// <summary>
/// The stage and life indicators of the play screen: which ones show, and their fades between full and dimmed,
/// one running fade per indicator, all owned by <paramref name="owner"/> so they stop when it is disabled.
/// </summary>
internal sealed class IndicatorFades(Component owner)
{
    private readonly Dictionary<Image, Routine> _fades = [];

    /// <summary>Shows the first <paramref name="count"/> indicators and hides the rest.</summary>
    public static void ShowFirst(List<Image> images, int count)
    {
        for (var i = 0; i < images.Count; i++)
        {
            images[i]?.SceneObject.SetActive(i < count);
        }
    }

    /// <summary>Indicators before <paramref name="full"/> fade to full opacity, the rest to dimmed, in real time.</summary>
    public void FadeFirst(List<Image> images, int full)
    {
        for (var i = 0; i < images.Count; i++)
        {
            var image = images[i];
            if (!image.IsAlive())
            {
                continue;
            }

            // A new target replaces a fade still running, or two fades would fight over the same alpha.
            if (_fades.Remove(image, out var running))
            {
                running.Stop();
            }

            var from = image.Color.A;
            var to = i < full ? 1f : MnUI.IndicatorDim;
            if (!owner.IsActiveAndEnabled)
            {
                image.Color = image.Color.WithAlpha(to);
                continue;
            }

            var fade = Tween.Run(
                owner,
                MnUI.IndicatorFadeSeconds,
                t => image.Color = image.Color.WithAlpha(from + ((to - from) * t)),
                realTime: true,
                onComplete: () => _fades.Remove(image));
            if (fade is not null)
            {
                _fades[image] = fade;
            }
        }
    }

    /// <summary>Forgets the fades; the owner's disabling has stopped them.</summary>
    public void Clear() => _fades.Clear();
}
