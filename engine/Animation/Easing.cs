namespace Engine.Animation;

/// <summary>The named shapes a tween's progress follows from 0 to 1 (see <see cref="EasingExtensions.Ease"/>).</summary>
public enum Easing
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Starts slow, quadratic.</summary>
    InQuad,

    /// <summary>Ends slow, quadratic.</summary>
    OutQuad,

    /// <summary>Slow at both ends, quadratic.</summary>
    InOutQuad,

    /// <summary>Ends slow, cubic.</summary>
    OutCubic,

    /// <summary>Slow at both ends, cubic.</summary>
    InOutCubic,

    /// <summary>Overshoots the end a little, then settles back.</summary>
    OutBack,

    /// <summary>Slow at both ends, along a half sine wave.</summary>
    InOutSine,
}
