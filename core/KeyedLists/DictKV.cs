using Engine.Runtime;

namespace Core;

/// <summary>
/// A keyed list filled by content as an array of entries, looked up through a map built from it on first use.
/// </summary>
/// <typeparam name="K">The key's type.</typeparam>
/// <typeparam name="V">The value's type.</typeparam>
/// <typeparam name="T">The entry type.</typeparam>
/// <remarks>
/// The map is built once, from the entries in order, so a later entry with the same key wins; entries changed after
/// that are not seen by lookups. Copying the owner (instantiate) copies the entries and builds a fresh map.
/// </remarks>
[Serializable]
public class DictKV<K, V, T>
    where K : notnull
    where T : ObjectKV<K, V>
{
    /// <summary>The value returned for a key that is not in the list.</summary>
    public V defaultValue = default!;

    /// <summary>The entries, in content order.</summary>
    public T[] array = [];

    private Dictionary<K, V>? _dictionary;
    private bool _isInit;

    /// <summary>Gets the map built from <see cref="array"/> by <see cref="Init"/>; empty before it.</summary>
    public IReadOnlyDictionary<K, V> dictionary => _dictionary ??= [];

    /// <summary>Gets whether the map has been built.</summary>
    public bool isInit => _isInit;

    /// <summary>Builds the map from the entries in order, once; a later entry with the same key wins.</summary>
    public void Init()
    {
        if (_isInit)
        {
            return;
        }

        _isInit = true;
        var map = new Dictionary<K, V>();
        foreach (var entry in array ?? [])
        {
            if (entry is not null && entry.key is not null)
            {
                map[entry.key] = entry.value;
            }
        }

        _dictionary = map;
    }

    /// <summary>Gets the value stored for <paramref name="key"/>, or <see cref="defaultValue"/> when the key is missing or absent.</summary>
    /// <remarks>Builds the map first when it has not been built yet.</remarks>
    public V GetValue(K? key) => TryGet(key, out var value) ? value : defaultValue;

    /// <summary>Gets the value stored for <paramref name="key"/>, or <paramref name="defaultCustom"/> when the key is missing or absent.</summary>
    /// <remarks>Builds the map first when it has not been built yet.</remarks>
    public V GetValue(K? key, V defaultCustom) => TryGet(key, out var value) ? value : defaultCustom;

    /// <summary>Gets the value of a uniformly random entry, or <see cref="defaultValue"/> when there are none.</summary>
    public V GetRandom()
    {
        var entries = array;
        if (entries is not { Length: > 0 })
        {
            return defaultValue;
        }

        var random = EngineRuntime.CurrentOrNull?.Random;
        var index = random is null ? Random.Shared.Next(entries.Length) : random.Range(0, entries.Length);
        var entry = entries[index];
        return entry is null ? defaultValue : entry.value;
    }

    private bool TryGet(K? key, out V value)
    {
        Init();
        if (key is not null && _dictionary!.TryGetValue(key, out value!))
        {
            return true;
        }

        value = default!;
        return false;
    }
}
