using Engine.Scenes;
using Engine.UI;
using Game.Content;
using Game.Elements;
using Game.Events;

namespace Game.Screens;

/// <summary>
/// Fills the challenge-success panel's line with what was crafted, read from the stage text a bonus level keeps
/// ("{crafted}\{target}") when the panel opens; a quest keeps none, and the line stays empty.
/// </summary>
public sealed class CraftedCount : Component
{
    /// <summary>The line to fill.</summary>
    public Label? label;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (label is null)
        {
            return;
        }

        var text = MnEvent.stageElement;
        label.Text = text.Contains('\\', StringComparison.Ordinal)
            ? Helper.GetLocalize(UiKeys.Crafted) + ": " + text.Replace('\\', '/')
            : "";
    }
}
