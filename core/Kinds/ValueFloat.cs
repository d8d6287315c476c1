using System.Globalization;
using System.Runtime.CompilerServices;

namespace Core;

/// <summary>
/// A 32-bit float value: approximately equal values count as equal, a threshold on the difference, adding to the
/// current value.
/// </summary>
/// <remarks>
/// Two floats are equal when their difference is below the larger of 1e-6 times the larger magnitude and 8 times the
/// smallest positive float the processor keeps, so tiny rounding noise never notifies listeners.
/// </remarks>
[Serializable]
public sealed class ValueFloat : xValueThreshold<float>
{
    private const float SmallestNormal = 1.17549435E-38f;

    // The smallest positive float the processor keeps: the smallest normal one when denormals are flushed to zero.
    private static readonly float SmallestKept = FlushesDenormals() ? SmallestNormal : float.Epsilon;

    /// <inheritdoc />
    public override string ValueToString => Value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Sets the value to the current one plus the given one.</summary>
    public override float ValueAdd
    {
        set => Value = Value + value;
    }

    /// <summary>Gets "Float".</summary>
    public override string AnalyticString => "Float";

    /// <summary>Gets the number.</summary>
    public override double AnalyticDigit => Value;

    /// <summary>Tells whether two floats are approximately equal, by the rule in the class remarks.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), SmallestKept * 8f);

    /// <inheritdoc />
    public override bool IsEqual(float valueNew) => Approximately(Value, valueNew);

    /// <summary>Tells whether the value is exactly the default.</summary>
    public override bool IsDefault(float valueNew) => valueNew == ValueDefault;

    /// <inheritdoc />
    public override bool IsThreshold(float valueNew) => MathF.Abs(valueNew - Value) < valueThreshold;

    // Halving the smallest normal float gives a denormal, or zero where denormals are flushed.
    private static bool FlushesDenormals() => Halve(SmallestNormal) == 0f;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static float Halve(float value) => value * 0.5f;
}
