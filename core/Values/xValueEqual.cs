namespace Core;

/// <summary>
/// A reactive value that compares before it assigns: with comparison on (the default) an assignment equal to the
/// current value does nothing at all; with <see cref="isCompare"/> off every assignment notifies.
/// </summary>
/// <typeparam name="V">The value type.</typeparam>
[Serializable]
public abstract class xValueEqual<V> : xValue<V>
{
    /// <summary>Whether a replicated change under a named view skips the comparison too (authored).</summary>
    public bool skipCompareRpc = true;

    /// <summary>Whether assignments are compared (authored).</summary>
    public bool isCompare = true;

    /// <summary>Gets whether the comparison is skipped because a replicated change is being applied.</summary>
    public bool SkipCompareRpc => nodeSetting.UseRpc && ViewCore.inRpc && (ViewCore.currentId.Length == 0 || skipCompareRpc);

    /// <summary>Gets whether assignments are compared now.</summary>
    public bool IsCompare => !SkipCompareRpc && isCompare;

    /// <summary>Refuses a value equal to the current one while comparing.</summary>
    public override bool CanChange(V valueNew) => !IsCompare || !IsEqual(valueNew);

    /// <summary>Tells whether <paramref name="valueNew"/> equals the current value; false unless a kind says otherwise.</summary>
    public virtual bool IsEqual(V valueNew) => false;
}
