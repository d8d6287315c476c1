/*
 * Wires each consent panel control to the panel method that handles it, through one list that
 * serves both connecting and disconnecting. The control's type picks the overload: buttons take a
 * plain action, toggles one that receives the new value. A control missing from the panel is
 * skipped, and the rest are still wired.
 */
using Engine.UI.Controls;

namespace Quillon;

/// <summary>Connects the consent panel's buttons and toggles to its operations, or disconnects them.</summary>
/// <remarks>Binding first unbinds, so binding twice leaves one connection.</remarks>
internal static class ConsentPanelBindings
{
    public static void Bind(DataPermissionPanel panel, bool bind)
    {
        Bind(panel.page1AcceptButton, panel.Page1AcceptAndContinue, bind);
        Bind(panel.manageDataSettingsButton, panel.OpenExplanationPage, bind);
        Bind(panel.page2AcceptButton, panel.Page2AcceptAndContinue, bind);
        Bind(panel.page2NextButton, panel.Page2Next, bind);
        Bind(panel.page3AcceptButton, panel.Page3AcceptOrAskAgain, bind);
        Bind(panel.page3BackButton, panel.Page3Back, bind);
        Bind(panel.letMeFixMySettingsButton, panel.LetMeFix, bind);
        Bind(panel.iUnderstandButton, panel.UnderstandAndContinue, bind);
        Bind(panel.warningButton, panel.ReopenPanel, bind);
        Bind(panel.analyticsToggleButton, panel.OnToggleAnalytic, bind);
        Bind(panel.advertisingToggleButton, panel.OnToggleAdvertising, bind);
    }

    private static void Bind(Button? button, Action action, bool bind)
    {
        if (button is null)
        {
            return;
        }

        // Each call passes a newly made delegate, yet removal works because delegates are equal
        // when target and method match; the same panel instance must therefore be used to bind and
        // unbind.
        button.Clicked -= action;
        if (bind)
        {
            button.Clicked += action;
        }
    }

    private static void Bind(Toggle? toggle, Action<bool> action, bool bind)
    {
        if (toggle is null)
        {
            return;
        }

        // Removes only this panel's handler; other listeners on the toggle stay.
        toggle.ValueChanged -= action;
        if (bind)
        {
            toggle.ValueChanged += action;
        }
    }
}
