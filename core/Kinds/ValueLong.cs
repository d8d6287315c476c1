using System.Globalization;

namespace Core;

/// <summary>A signed 64-bit value: exact equality, a threshold compared as 32-bit floats, adding to the current value.</summary>
[Serializable]
public sealed class ValueLong : xValueThreshold<long>
{
    /// <inheritdoc />
    public override string ValueToString => Value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Sets the value to the current one plus the given one (wrapping on overflow).</summary>
    public override long ValueAdd
    {
        set => Value = unchecked(Value + value);
    }

    /// <summary>Gets "Long".</summary>
    public override string AnalyticString => "Long";

    /// <summary>Gets the number.</summary>
    public override double AnalyticDigit => Value;

    /// <inheritdoc />
    public override bool IsEqual(long valueNew) => Value == valueNew;

    /// <inheritdoc />
    public override bool IsDefault(long valueNew) => valueNew == ValueDefault;

    /// <summary>
    /// Tells whether the difference is below the threshold, both taken as 32-bit floats; the difference is formed on
    /// 128 bits so that far-apart values do not overflow.
    /// </summary>
    public override bool IsThreshold(long valueNew) => (float)Int128.Abs((Int128)valueNew - Value) < (float)valueThreshold;
}
