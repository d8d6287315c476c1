namespace Engine.UI.Controls;

/// <summary>How a selectable looks right now.</summary>
public enum SelectableState
{
    /// <summary>Interactable and not pressed.</summary>
    Normal,

    /// <summary>Held down by the pointer.</summary>
    Pressed,

    /// <summary>Not interactable, by its own flag or a canvas group above it.</summary>
    Disabled,
}
