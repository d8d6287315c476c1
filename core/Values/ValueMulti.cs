namespace Core;

/// <summary>A value holder with one current value per view id; a view id seen for the first time starts at the default.</summary>
/// <typeparam name="T0">The value type.</typeparam>
public sealed class ValueMulti<T0> : ValueBase<T0>
{
    private readonly Dictionary<string, T0> valueMulti = new(StringComparer.Ordinal);

    /// <summary>Gets the view ids seen so far with their values.</summary>
    public IReadOnlyDictionary<string, T0> Values => valueMulti;

    /// <summary>Adds an entry holding the default for a view id that has none yet.</summary>
    public void CreateId(string viewId) => valueMulti.TryAdd(viewId, valueDefault);

    /// <inheritdoc />
    public override T0 ValueGet(string viewId)
    {
        CreateId(viewId);
        return valueMulti[viewId];
    }

    /// <inheritdoc />
    public override void ValueSet(T0 value, string viewId)
    {
        CreateId(viewId);
        valueMulti[viewId] = value;
    }
}
