using Engine.UI.Controls;

namespace Core;

/// <summary>Selecting a dropdown's option by its text.</summary>
public static class ExtDropdown
{
    /// <summary>Gets the index of the first option whose text is <paramref name="text"/>, 0 when none is.</summary>
    public static int FindOptionIndex(this Dropdown? dropdown, string? text)
    {
        if (dropdown is null)
        {
            return 0;
        }

        var index = dropdown.Options.IndexOf(text ?? "");
        return index < 0 ? 0 : index;
    }

    /// <summary>Selects the first option whose text is <paramref name="text"/> (the first option when none is).</summary>
    public static void SetValueWithString(this Dropdown? dropdown, string? text)
    {
        if (dropdown is not null)
        {
            dropdown.Value = dropdown.FindOptionIndex(text);
        }
    }
}
