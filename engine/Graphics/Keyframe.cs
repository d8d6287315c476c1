namespace Engine.Graphics;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes (value per unit of
/// time) the curve has as it arrives at the key and as it leaves it.
/// </summary>
/// <remarks>
/// An infinite tangent makes the segment on that side a step: the curve holds the earlier key's
/// value until the later key's time.
/// </remarks>
/// <param name="Time">The key's time.</param>
/// <param name="Value">The curve's value at <paramref name="Time"/>.</param>
/// <param name="InTangent">The slope arriving at the key from the previous one.</param>
/// <param name="OutTangent">The slope leaving the key towards the next one.</param>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
