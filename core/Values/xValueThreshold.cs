namespace Core;

/// <summary>
/// A compared reactive value that can also ignore changes smaller than a threshold, while always accepting a return
/// to its default when <see cref="snapDefault"/> is set.
/// </summary>
/// <typeparam name="V">The value type.</typeparam>
[Serializable]
public abstract class xValueThreshold<V> : xValueEqual<V>
{
    /// <summary>Whether a return to the default is accepted whatever the threshold (authored).</summary>
    public bool snapDefault;

    /// <summary>Whether changes below <see cref="valueThreshold"/> are ignored (authored).</summary>
    public bool useThreshold;

    /// <summary>The smallest change that is stored while <see cref="useThreshold"/> is set (authored).</summary>
    public V valueThreshold = default!;

    /// <summary>Applies, in order: not comparing, equal, return to the default, no threshold, below the threshold.</summary>
    public override bool CanChange(V valueNew)
    {
        if (!IsCompare)
        {
            return true;
        }

        if (IsEqual(valueNew))
        {
            return false;
        }

        if (snapDefault && IsDefault(valueNew))
        {
            return true;
        }

        if (!useThreshold)
        {
            return true;
        }

        return !IsThreshold(valueNew);
    }

    /// <summary>Tells whether <paramref name="valueNew"/> is the default; false unless a kind says otherwise.</summary>
    public virtual bool IsDefault(V valueNew) => false;

    /// <summary>Tells whether <paramref name="valueNew"/> differs from the current value by less than the threshold; false unless a kind says otherwise.</summary>
    public virtual bool IsThreshold(V valueNew) => false;
}
