namespace Core;

/// <summary>
/// An array-of-float value: equal only when it is the same array, so changing an element in place does not notify
/// (assign a new array, or call <see cref="xValue{V}.Call"/>). Its JSON form is a JSON array, left out when the value
/// is the default's array.
/// </summary>
[Serializable]
public sealed class ValueFloatArray : xValueEqual<float[]?>
{
    /// <inheritdoc />
    public override bool IsEqual(float[]? valueNew) => EngineId.Of(Value) == EngineId.Of(valueNew) && ReferenceEquals(Value, valueNew);
}
