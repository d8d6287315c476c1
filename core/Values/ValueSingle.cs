namespace Core;

/// <summary>A value holder with one current value for every view id.</summary>
/// <typeparam name="T0">The value type.</typeparam>
public sealed class ValueSingle<T0> : ValueBase<T0>
{
    /// <summary>The current value.</summary>
    public T0 valueSingle = default!;

    /// <inheritdoc />
    public override T0 ValueGet(string viewId) => valueSingle;

    /// <inheritdoc />
    public override void ValueSet(T0 value, string viewId) => valueSingle = value;
}
