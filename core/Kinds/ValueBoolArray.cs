namespace Core;

/// <summary>
/// An array-of-yes/no value: equal only when it is the same array, so changing an element in place does not notify
/// (assign a new array, or call <see cref="xValue{V}.Call"/>). Its JSON form is a JSON array, left out when the value
/// is the default's array.
/// </summary>
[Serializable]
public sealed class ValueBoolArray : xValueEqual<bool[]?>
{
    /// <inheritdoc />
    public override bool IsEqual(bool[]? valueNew) => EngineId.Of(Value) == EngineId.Of(valueNew) && ReferenceEquals(Value, valueNew);
}
