namespace Core;

/// <summary>
/// A value of a small fixed record, <see cref="Token"/>: equal when every field is equal, the array by identity; its
/// JSON form is an object with the fields by name.
/// </summary>
[Serializable]
public sealed class ValueCustom : xValueEqual<ValueCustom.Token>
{
    /// <inheritdoc />
    public override bool IsEqual(Token valueNew)
    {
        var current = Value;
        return current.GetHashCode() == valueNew.GetHashCode() && current.Equals(valueNew);
    }

    /// <summary>The record a custom value holds.</summary>
    /// <remarks>Two records are equal when every field is equal; the array counts as equal only when it is the same array.</remarks>
    [Serializable]
    public struct Token : IEquatable<Token>
    {
        /// <summary>A yes/no field.</summary>
        public bool valueBool;

        /// <summary>An array of yes/no fields.</summary>
        public bool[]? arrayBool;

        /// <summary>A whole-number field.</summary>
        public int valueInt;

        /// <summary>A float field.</summary>
        public float valueFloat;

        /// <summary>A text field.</summary>
        public string? valueString;

        /// <summary>Compares two records field by field.</summary>
        public static bool operator ==(Token left, Token right) => left.Equals(right);

        /// <summary>Compares two records field by field.</summary>
        public static bool operator !=(Token left, Token right) => !left.Equals(right);

        /// <inheritdoc />
        public readonly bool Equals(Token other) =>
            valueBool == other.valueBool &&
            ReferenceEquals(arrayBool, other.arrayBool) &&
            valueInt == other.valueInt &&
            valueFloat.Equals(other.valueFloat) &&
            string.Equals(valueString, other.valueString, StringComparison.Ordinal);

        /// <inheritdoc />
        public override readonly bool Equals(object? obj) => obj is Token other && Equals(other);

        /// <inheritdoc />
        public override readonly int GetHashCode() =>
            HashCode.Combine(valueBool, EngineId.Of(arrayBool), valueInt, valueFloat, valueString is null ? 0 : StringComparer.Ordinal.GetHashCode(valueString));
    }
}
