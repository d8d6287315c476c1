namespace Core;

/// <summary>
/// Array helpers that never throw: reading past the end gives a default, writing past the end grows the array.
/// </summary>
/// <remarks>An empty slot is one that holds the type's default (null for references).</remarks>
public static class ExtArray
{
    /// <summary>Gets the element at <paramref name="index"/> when the array exists and the index is inside it, else <paramref name="defaultValue"/>.</summary>
    public static T Get<T>(this T[]? source, int index, T defaultValue) =>
        source is not null && index >= 0 && index < source.Length ? source[index] : defaultValue;

    /// <summary>
    /// Stores <paramref name="value"/> at <paramref name="index"/>, first growing (or creating) the array to
    /// index + 1 and, when <paramref name="initialize"/>, filling its empty slots with <paramref name="defaultValue"/>.
    /// A negative index is ignored.
    /// </summary>
    public static void Set<T>(ref T[]? target, int index, T value, T defaultValue, bool initialize = false)
    {
        if (index < 0)
        {
            return;
        }

        IncreaseLenght(ref target, index, defaultValue, initialize);
        target![index] = value;
    }

    /// <summary>
    /// Gets the element at <paramref name="index"/>; with <paramref name="setNull"/>, a slot that is missing or empty is
    /// first set to <paramref name="defaultValue"/> (growing the array as <see cref="Set"/> does).
    /// </summary>
    public static T GetSet<T>(ref T[]? source, int index, T defaultValue, bool setNull = true, bool initialize = false)
    {
        if (setNull && IsEmpty(source.Get(index, default!)))
        {
            Set(ref source, index, defaultValue, defaultValue, initialize);
        }

        return source.Get(index, defaultValue);
    }

    /// <summary>
    /// Grows (or creates) the array to at least index + 1 elements; when <paramref name="initialize"/>, fills its empty
    /// slots with <paramref name="defaultValue"/>. A negative index only creates a missing array.
    /// </summary>
    public static void IncreaseLenght<T>(ref T[]? target, int index, T defaultValue, bool initialize = false)
    {
        var length = Math.Max(index + 1, 0);
        target ??= [];
        if (target.Length < length)
        {
            Array.Resize(ref target, length);
        }

        if (initialize)
        {
            Initalize(ref target, defaultValue);
        }
    }

    /// <summary>Fills the empty slots of the array with <paramref name="defaultValue"/>; a missing array stays missing.</summary>
    public static void Initalize<T>(ref T[]? target, T defaultValue)
    {
        if (target is null)
        {
            return;
        }

        for (var i = 0; i < target.Length; i++)
        {
            if (IsEmpty(target[i]))
            {
                target[i] = defaultValue;
            }
        }
    }

    /// <summary>
    /// Copies <paramref name="source"/> over the start of <paramref name="target"/> when the target is at least as long;
    /// otherwise the target becomes a copy of the source. A missing source changes nothing.
    /// </summary>
    public static void MergeArray<T>(ref T[]? target, T[]? source)
    {
        if (source is null)
        {
            return;
        }

        if (target is not null && target.Length >= source.Length)
        {
            Array.Copy(source, target, source.Length);
            return;
        }

        target = (T[])source.Clone();
    }

    /// <summary>Gets the index of the first item that matches, or −1 when none does or either argument is missing.</summary>
    public static int FindIndex<T>(this T[]? items, Predicate<T>? predicate) =>
        items is null || predicate is null ? -1 : Array.FindIndex(items, predicate);

    private static bool IsEmpty<T>(T value) => EqualityComparer<T>.Default.Equals(value, default!);
}
