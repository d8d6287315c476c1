namespace Engine.Animation;

/// <summary>Evaluates an <see cref="Easing"/>.</summary>
public static class EasingExtensions
{
    // How far OutBack overshoots: about 10 % past the end.
    private const float BackOvershoot = 1.70158f;

    /// <summary>Maps <paramref name="progress"/> (clamped to 0..1) through the easing: exactly 0 at 0 and 1 at 1.</summary>
    public static float Ease(this Easing easing, float progress)
    {
        if (!(progress > 0f))
        {
            return 0f;
        }

        if (progress >= 1f)
        {
            return 1f;
        }

        var t = progress;
        var u = 1f - t;
        return easing switch
        {
            Easing.InQuad => t * t,
            Easing.OutQuad => 1f - (u * u),
            Easing.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (2f * u * u),
            Easing.OutCubic => 1f - (u * u * u),
            Easing.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (4f * u * u * u),
            Easing.OutBack => 1f - (u * u * (((BackOvershoot + 1f) * u) - BackOvershoot)),
            Easing.InOutSine => (1f - MathF.Cos(MathF.PI * t)) / 2f,
            _ => t,
        };
    }
}
