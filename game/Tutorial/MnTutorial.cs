/*
 * Steers the two hint objects and the locked buttons of level 0 from two static events. It stores
 * no progress of its own: whether the guide is still needed is read from the Steam unlock in
 * MnData. OnLevelStart sets the opening state, then OnElementDrop moves the hint from Fire to
 * Water and releases the buttons.
 */
using Engine.Scenes;
using Engine.UI.Controls;
using Game.Data;
using Game.Events;

namespace Game.Tutorial;

/// <summary>
/// Guides the first level: the four starting elements are always discovered, a pointer asks for "Fire" and then
/// "Water", and some buttons stay disabled until "Water" was dragged or "Steam" discovered.
/// </summary>
public sealed class MnTutorial : Component
{
    public SceneObject? tutorialFire;
    public SceneObject? tutorialWater;
    public Button[] buttonsToDisable = [];

    public static MnTutorial? ins { get; private set; }

    private static bool SteamFound => MnData.GetUnlocked("Steam");

    public void SetDefault()
    {
        foreach (var name in new[] { "Earth", "Water", "Air", "Fire" })
        {
            MnData.SetUnlocked(name, true);
        }

        if (MnData.levelCurrent == 0)
        {
            tutorialFire?.SetActive(!SteamFound);
        }
    }

    public void OnLevelStart(int value)
    {
        tutorialFire?.SetActive(false);
        tutorialWater?.SetActive(false);
        if (value <= 0)
        {
            // Steam undiscovered gives the Fire hint and locked buttons; Steam discovered gives no
            // hint and usable buttons.
            var steam = SteamFound;
            tutorialFire?.SetActive(!steam);
            SetButtonsInteractable(steam);
        }
    }

    public void OnElementDrop(SceneObject tile)
    {
        if (MnData.levelCurrent != 0)
        {
            return;
        }

        if (tile.Name == "Fire")
        {
            tutorialFire?.SetActive(false);
            // On a replay with Steam already found, the Water hint stays hidden too.
            tutorialWater?.SetActive(!SteamFound);
        }
        else if (tile.Name == "Water")
        {
            tutorialWater?.SetActive(false);
            // Dropping Water is enough, even if Fire was not dropped first.
            SetButtonsInteractable(true);
        }
    }

    public void SetButtonsInteractable(bool b)
    {
        foreach (var button in buttonsToDisable)
        {
            if (button.IsAlive())
            {
                button.Interactable = b;
            }
        }
    }

    internal static void ResetForTests() => ins = null;

    protected override void OnWake() => ins = this;

    protected override void OnStart() => SetDefault();

    protected override void OnEnable()
    {
        MnEvent.onLevelStart += OnLevelStart;
        MnEvent.onElementDrop += OnElementDrop;
    }

    protected override void OnDisable()
    {
        // The events are static, so a handler left attached would keep this component referenced
        // and running while disabled.
        MnEvent.onLevelStart -= OnLevelStart;
        MnEvent.onElementDrop -= OnElementDrop;
    }
}
