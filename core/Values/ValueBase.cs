namespace Core;

/// <summary>
/// Holds the current value (or values, one per view id) of a reactive value together with its default.
/// </summary>
/// <typeparam name="T0">The value type.</typeparam>
public abstract class ValueBase<T0>
{
    /// <summary>The default the value returns to; a view id seen for the first time reads it too.</summary>
    public T0 valueDefault = default!;

    /// <summary>Reads the value of <paramref name="viewId"/>.</summary>
    public abstract T0 ValueGet(string viewId);

    /// <summary>Stores <paramref name="value"/> for <paramref name="viewId"/>.</summary>
    public abstract void ValueSet(T0 value, string viewId);
}
