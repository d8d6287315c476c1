using Engine.UI.Controls;

namespace Core;

/// <summary>
/// Looking up a dropdown's option by its text, for the richer-text dropdown; the engine has one dropdown type, so
/// both families work on it.
/// </summary>
public static class ExtDropdownPro
{
    /// <summary>Gets the index of the first option whose text is <paramref name="text"/>, 0 when none is.</summary>
    public static int FindOptionIndex(Dropdown? dropdown, string? text) => dropdown.FindOptionIndex(text);

    /// <summary>Gets the index of the first option whose text is <paramref name="text"/>, 0 when none is.</summary>
    public static int GetValueWithString(Dropdown? dropdown, string? text) => dropdown.FindOptionIndex(text);
}
