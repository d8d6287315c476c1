using Engine.Graphics;

namespace Core;

/// <summary>A component carrier of an animation curve (<see cref="ValueAnimationCurve"/>).</summary>
public sealed class MonoAnimationCurve : MonoValue<AnimationCurve?>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueAnimationCurve nodeValue = new();

    /// <inheritdoc />
    public override xValue<AnimationCurve?> Node => nodeValue;
}
