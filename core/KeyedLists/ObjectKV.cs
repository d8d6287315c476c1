namespace Core;

/// <summary>One entry of a keyed list, filled by content: a key and its value.</summary>
/// <typeparam name="K">The key's type.</typeparam>
/// <typeparam name="V">The value's type.</typeparam>
[Serializable]
public class ObjectKV<K, V>
{
    /// <summary>The entry's key.</summary>
    public K key = default!;

    /// <summary>The value stored under <see cref="key"/>.</summary>
    public V value = default!;
}
