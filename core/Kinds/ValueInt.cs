using System.Globalization;

namespace Core;

/// <summary>A signed 32-bit value: exact equality, a threshold on the difference, adding to the current value.</summary>
[Serializable]
public sealed class ValueInt : xValueThreshold<int>
{
    /// <inheritdoc />
    public override string ValueToString => Value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Sets the value to the current one plus the given one (wrapping on overflow).</summary>
    public override int ValueAdd
    {
        set => Value = unchecked(Value + value);
    }

    /// <summary>Gets "Int".</summary>
    public override string AnalyticString => "Int";

    /// <summary>Gets the number.</summary>
    public override double AnalyticDigit => Value;

    /// <inheritdoc />
    public override bool IsEqual(int valueNew) => Value == valueNew;

    /// <inheritdoc />
    public override bool IsDefault(int valueNew) => valueNew == ValueDefault;

    /// <summary>Tells whether the difference is below the threshold; taken on 64 bits so that far-apart values do not overflow.</summary>
    public override bool IsThreshold(int valueNew) => Math.Abs((long)valueNew - Value) < valueThreshold;
}
