namespace Core;

/// <summary>List helpers that never throw: reading past the end gives a default, writing past the end pads the list.</summary>
public static class ExtList
{
    /// <summary>Gets the item at <paramref name="index"/> when the list exists and the index is inside it, else <paramref name="defaultValue"/>.</summary>
    public static T Get<T>(this List<T>? source, int index, T defaultValue) =>
        source is not null && index >= 0 && index < source.Count ? source[index] : defaultValue;

    /// <summary>
    /// Stores <paramref name="obj"/> at <paramref name="index"/>, first padding the list with empty entries up to the
    /// index. A missing list or a negative index is ignored.
    /// </summary>
    public static void Set<T>(this List<T>? target, T obj, int index)
    {
        if (target is null || index < 0)
        {
            return;
        }

        while (target.Count <= index)
        {
            target.Add(default!);
        }

        target[index] = obj;
    }
}
