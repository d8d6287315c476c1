using Engine.Scenes;
using Engine.UI.Controls;

namespace Quillon;

/// <summary>
/// The A/B test debug panel, the root component of the template "Quillon/ABTestCanvas": one list element per test
/// of <see cref="Analytics.ABTests"/>, a close button and a button that clears the key-value store.
/// </summary>
/// <remarks>
/// When the panel starts (the frame after <see cref="Analytics.ShowABTestPanel"/>), it instantiates the template
/// "Quillon/ABTestElement" under <see cref="abTestContainer"/> once per test, in order. Its buttons are heard while
/// it is enabled.
/// </remarks>
public sealed class ABTestDebugPanel : Component
{
    /// <summary>The resource path of the list element template.</summary>
    public const string ElementTemplatePath = "Quillon/ABTestElement";

    /// <summary>Gets or sets the parent of the list elements.</summary>
    public Transform? abTestContainer { get; set; }

    /// <summary>Gets or sets the button bound to <see cref="ClosePanel"/>.</summary>
    public Button? closeButton { get; set; }

    /// <summary>Gets or sets the button bound to <see cref="ClearStore"/>.</summary>
    public Button? clearButton { get; set; }

    /// <summary>Closes the panel (<see cref="Analytics.HideABTestPanel"/>).</summary>
    public void ClosePanel() => Analytics.HideABTestPanel();

    /// <summary>
    /// Deletes every entry of the engine's key-value store, the game's progress with it, and saves that to disk: a
    /// tester's way back to a fresh install. The tests of this run keep the groups they have read until the next start.
    /// </summary>
    public void ClearStore()
    {
        var store = Runtime.Store;
        store.DeleteAll();
        store.Flush();
        SdkLog.WarningAtEveryLevel("ABTestDebugPanel:ClearStore: every saved value was deleted");
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (closeButton.IsAlive())
        {
            closeButton!.Clicked += ClosePanel;
        }

        if (clearButton.IsAlive())
        {
            clearButton!.Clicked += ClearStore;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (closeButton.IsAlive())
        {
            closeButton!.Clicked -= ClosePanel;
        }

        if (clearButton.IsAlive())
        {
            clearButton!.Clicked -= ClearStore;
        }
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        var container = abTestContainer;
        if (container is null || !container.SceneObject.IsAlive())
        {
            SdkLog.Error("ABTestDebugPanel:OnStart: no container for the list", this);
            return;
        }

        var template = Runtime.Content.LoadTemplate(ElementTemplatePath);
        if (template is null)
        {
            return;
        }

        foreach (var test in Analytics.ABTests)
        {
            var element = Runtime.Instantiate(template, container).GetComponent<ABTestListElement>();
            element?.UpdateWithData(test);
        }
    }
}
