namespace Quillon;

/// <summary>Merging of one dictionary into another, keeping the order in which keys were first added.</summary>
public static class ExtDict
{
    /// <summary>
    /// Writes every pair of <paramref name="second"/> into <paramref name="first"/>: values of keys that
    /// <paramref name="first"/> already has are replaced in place, new keys are appended in <paramref name="second"/>'s order.
    /// </summary>
    public static void MergeOverride<K, V>(this IDictionary<K, V> first, IEnumerable<KeyValuePair<K, V>>? second)
        where K : notnull
    {
        if (first is null || second is null)
        {
            return;
        }

        foreach (var pair in second)
        {
            first[pair.Key] = pair.Value;
        }
    }

    /// <summary>Adds the pairs of <paramref name="second"/> whose keys <paramref name="first"/> lacks; existing values stay.</summary>
    public static void MergeNew<K, V>(this IDictionary<K, V> first, IEnumerable<KeyValuePair<K, V>>? second)
        where K : notnull
    {
        if (first is null || second is null)
        {
            return;
        }

        foreach (var pair in second)
        {
            first.TryAdd(pair.Key, pair.Value);
        }
    }
}
