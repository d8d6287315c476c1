namespace Engine.Storage;

/// <summary>
/// One stored value with its type, as the store keeps it in memory.
/// </summary>
internal readonly record struct StoreValue(StoreValueKind Kind, int IntValue, float FloatValue, string? Text)
{
    public static StoreValue FromInt(int value) => new(StoreValueKind.Int, value, 0f, null);

    public static StoreValue FromFloat(float value) => new(StoreValueKind.Float, 0, value, null);

    public static StoreValue FromString(string value) => new(StoreValueKind.String, 0, 0f, value);

    /// <summary>
    /// Tells whether writing this value over <paramref name="other"/> would change nothing on disk.
    /// Floats compare by bits so NaN equals NaN and -0 differs from 0, as the file sees them.
    /// </summary>
    public bool SameAs(in StoreValue other) =>
        Kind == other.Kind && Kind switch
        {
            StoreValueKind.Int => IntValue == other.IntValue,
            StoreValueKind.Float => BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(other.FloatValue),
            _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
        };
}
