using System.Globalization;

namespace Core;

/// <summary>An unsigned 8-bit value: exact equality, a threshold on the widened difference, adding that wraps modulo 256.</summary>
[Serializable]
public sealed class ValueByte : xValueThreshold<byte>
{
    /// <inheritdoc />
    public override string ValueToString => Value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Sets the value to the current one plus the given one, wrapping modulo 256.</summary>
    public override byte ValueAdd
    {
        set => Value = unchecked((byte)(Value + value));
    }

    /// <summary>Gets "Byte".</summary>
    public override string AnalyticString => "Byte";

    /// <summary>Gets the number.</summary>
    public override double AnalyticDigit => Value;

    /// <inheritdoc />
    public override bool IsEqual(byte valueNew) => Value == valueNew;

    /// <inheritdoc />
    public override bool IsDefault(byte valueNew) => valueNew == ValueDefault;

    /// <summary>Tells whether the difference, taken on signed integers, is below the threshold.</summary>
    public override bool IsThreshold(byte valueNew) => Math.Abs(valueNew - Value) < valueThreshold;
}
