using System.Globalization;
using System.Reflection;

namespace Platform.DebugConsole;

/// <summary>One public member of an options object as the console shows it: a button, a stepper, a toggle or a value.</summary>
/// <remarks>Calls run on the caller's thread and let the member's own exceptions through unwrapped; the console logs them.</remarks>
public sealed class OptionEntry
{
    /// <summary>The heading of entries that name no category.</summary>
    public const string DefaultCategory = "Default";

    private const BindingFlags Call = BindingFlags.DoNotWrapExceptions;

    private readonly object _owner;
    private readonly MethodInfo? _method;
    private readonly PropertyInfo? _property;

    private OptionEntry(object owner, MemberInfo member, OptionKind kind, bool canWrite, int order)
    {
        _owner = owner;
        _method = member as MethodInfo;
        _property = member as PropertyInfo;
        Name = member.Name;
        Kind = kind;
        CanWrite = canWrite;
        Category = member.GetCustomAttribute<OptionCategoryAttribute>()?.Name is { Length: > 0 } category ? category : DefaultCategory;
        HidesConsole = member.IsDefined(typeof(HidesConsoleAttribute));
        Order = order;
    }

    /// <summary>Gets the member's name, shown as the entry's caption.</summary>
    public string Name { get; }

    /// <summary>Gets the heading the entry is listed under.</summary>
    public string Category { get; }

    /// <summary>Gets how the entry is shown.</summary>
    public OptionKind Kind { get; }

    /// <summary>Gets whether the property has a public setter (always false for a button).</summary>
    public bool CanWrite { get; }

    /// <summary>Gets whether the console closes after the button runs.</summary>
    public bool HidesConsole { get; }

    /// <summary>Gets the options object the entry belongs to.</summary>
    public object Owner => _owner;

    // Declaration order within the type, so the list reads as the options class is written: a property counts as its
    // getter, since methods and properties have separate metadata tables but getters sit among the methods.
    internal int Order { get; }

    /// <summary>Calls the method of a button entry.</summary>
    public void Invoke() => _method?.Invoke(_owner, Call, null, null, CultureInfo.InvariantCulture);

    /// <summary>Reads the property's value; null for a button.</summary>
    public object? Read() => _property?.GetValue(_owner, Call, null, null, CultureInfo.InvariantCulture);

    /// <summary>Gets the value as the console writes it.</summary>
    public string ReadText() => Read() switch
    {
        null => Kind == OptionKind.Button ? string.Empty : "null",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        var value => value.ToString() ?? string.Empty,
    };

    /// <summary>Writes the property when it has a public setter; otherwise nothing.</summary>
    public void Write(object? value)
    {
        if (CanWrite)
        {
            _property!.SetValue(_owner, value, Call, null, null, CultureInfo.InvariantCulture);
        }
    }

    internal static OptionEntry? From(object owner, MemberInfo member)
    {
        switch (member)
        {
            case MethodInfo method when !method.IsSpecialName && !method.ContainsGenericParameters
                && method.GetParameters().Length == 0 && method.GetBaseDefinition().DeclaringType != typeof(object):
                return new OptionEntry(owner, method, OptionKind.Button, canWrite: false, method.MetadataToken);
            case PropertyInfo property when property.GetMethod is { IsPublic: true, IsStatic: false } getter && property.GetIndexParameters().Length == 0:
                var kind = property.PropertyType == typeof(int) ? OptionKind.Stepper
                    : property.PropertyType == typeof(bool) ? OptionKind.Toggle
                    : OptionKind.Value;
                var canWrite = kind != OptionKind.Value && property.SetMethod is { IsPublic: true };
                return new OptionEntry(owner, property, kind, canWrite, getter.MetadataToken);
            default:
                return null;
        }
    }
}
