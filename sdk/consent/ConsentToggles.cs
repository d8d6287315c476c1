using Engine.Scenes;
using Engine.UI.Controls;

namespace Quillon;

/// <summary>Reads and sets the consent panel's two toggles; a missing toggle reads off and is left alone.</summary>
internal static class ConsentToggles
{
    public static bool IsOn(Toggle? toggle) => toggle.IsAlive() && toggle!.IsOn;

    /// <summary>Shows <paramref name="on"/> on the toggle and its pictures without telling its listeners.</summary>
    public static void Show(Toggle? toggle, bool on)
    {
        if (!toggle.IsAlive())
        {
            return;
        }

        toggle!.SetIsOnWithoutNotify(on);
        toggle.SceneObject.GetComponent<ToggleButton>()?.ToggleState(on);
    }

    /// <summary>Switches the toggle on through its change listeners, as a tap on it would.</summary>
    public static void TurnOn(Toggle? toggle)
    {
        if (toggle.IsAlive())
        {
            toggle!.IsOn = true;
        }
    }
}
