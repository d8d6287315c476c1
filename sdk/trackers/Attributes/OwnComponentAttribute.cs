namespace Quillon.Attributes;

/// <summary>
/// Marks a component field the editor may fill from the same scene object; no run-time behaviour.
/// </summary>
/// <param name="type">The component type to look for; null means the field's own type.</param>
/// <param name="findAutomatically">Whether the editor fills the field by itself.</param>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class OwnComponentAttribute(Type? type = null, bool findAutomatically = false) : Attribute
{
    /// <summary>Gets the component type to look for; null means the field's own type.</summary>
    public Type? type { get; } = type;

    /// <summary>Gets whether the editor fills the field by itself.</summary>
    public bool findAutomatically { get; } = findAutomatically;
}
