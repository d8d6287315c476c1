using Quillon.Core;

namespace Quillon;

/// <summary>An <see cref="ActionSortedBase{V}"/> with one dispatcher per view id, created on first use.</summary>
/// <typeparam name="V">The type of the value handed to the callbacks.</typeparam>
public sealed class ActionSortedMulti<V> : ActionSortedBase<V>
{
    private readonly Dictionary<string, ActionSorted<V>> _actionSortedMulti = new(StringComparer.Ordinal);

    /// <summary>Creates the front; its views' dispatchers start unbuffered.</summary>
    public ActionSortedMulti()
    {
    }

    /// <summary>Creates the front; each view's dispatcher starts with <paramref name="defaultValue"/> buffered.</summary>
    public ActionSortedMulti(V defaultValue)
    {
        hasBuffer = true;
        this.defaultValue = defaultValue;
    }

    /// <summary>Gets the dispatchers by view id.</summary>
    public IReadOnlyDictionary<string, ActionSorted<V>> actionSortedMulti => _actionSortedMulti;

    /// <summary>Gets whether new views start buffered with <see cref="defaultValue"/>.</summary>
    public bool hasBuffer { get; }

    /// <summary>Gets the value new views start buffered with when <see cref="hasBuffer"/> is true.</summary>
    public V defaultValue { get; } = default!;

    /// <inheritdoc />
    public override ActionSorted<V> GetActionSorted(string viewId) =>
        _actionSortedMulti.TryGetValue(viewId ?? ViewCore.ConstNotSet, out var found) ? found : CreateId(viewId ?? ViewCore.ConstNotSet);

    /// <summary>Forgets every view and its callbacks.</summary>
    public override void ClearAll() => _actionSortedMulti.Clear();

    private ActionSorted<V> CreateId(string viewId)
    {
        var created = hasBuffer ? new ActionSorted<V>(defaultValue) : new ActionSorted<V>();
        _actionSortedMulti[viewId] = created;
        return created;
    }
}
