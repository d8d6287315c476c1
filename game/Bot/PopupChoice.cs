using Engine.Scenes;

namespace Game.Bot;

/// <summary>What the popup table says to do now: nothing is showing, wait for a popup, or press a button.</summary>
/// <param name="Button">The button to press, or null.</param>
/// <param name="Waiting">Whether a popup is showing that is not to be pressed yet.</param>
/// <param name="Popup">The popup's name, for the log.</param>
internal readonly record struct PopupChoice(SceneObject? Button, bool Waiting, string Popup)
{
    /// <summary>Gets the choice when no popup of the table is showing.</summary>
    public static PopupChoice None => default;

    /// <summary>Gets whether the bot may play on the board.</summary>
    public bool Clear => Button is null && !Waiting;
}
