namespace Platform.DebugConsole;

/// <summary>Groups an entry of an options object under a heading of the debug console.</summary>
/// <param name="name">The heading; entries without one are listed under <see cref="OptionEntry.DefaultCategory"/>.</param>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Property, AllowMultiple = false)]
public sealed class OptionCategoryAttribute(string name) : Attribute
{
    /// <summary>Gets the heading.</summary>
    public string Name { get; } = name;
}
