using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Platform.DebugConsole;

/// <summary>Lists the public instance properties and parameterless methods of an options object, grouped by category.</summary>
/// <remarks>
/// Reflection is this console's nature: it shows whatever the options class declares. Static members, methods with
/// parameters, indexers, property and event accessors and the members every object has are left out. Headings come
/// in the order of their first entry; entries keep the class's declaration order.
/// </remarks>
public static class OptionReader
{
    private const DynamicallyAccessedMemberTypes Listed = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.PublicProperties;

    /// <summary>Reads the entries of <paramref name="options"/>.</summary>
    /// <typeparam name="T">The options type whose public members are listed.</typeparam>
    /// <param name="options">The options object.</param>
    /// <returns>The groups, in the order of their first entry.</returns>
    public static IReadOnlyList<OptionGroup> Read<[DynamicallyAccessedMembers(Listed)] T>(T options)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(options);
        var type = typeof(T);
        const BindingFlags publicInstance = BindingFlags.Public | BindingFlags.Instance;
        var entries = type.GetMethods(publicInstance).Cast<MemberInfo>()
            .Concat(type.GetProperties(publicInstance))
            .Select(member => OptionEntry.From(options, member))
            .OfType<OptionEntry>()
            .OrderBy(entry => entry.Order)
            .ToList();
        return [.. entries.GroupBy(entry => entry.Category, StringComparer.Ordinal).Select(group => new OptionGroup(group.Key, [.. group]))];
    }
}
