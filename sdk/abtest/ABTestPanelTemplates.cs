using System.Numerics;
using Engine.Content;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;
using Engine.UI.Styles;
using static Quillon.ABTestPalette;

namespace Quillon;

/// <summary>
/// Builds the three templates of the A/B test debug panel in code and registers them with the engine's content
/// library: "Quillon/ABTestCanvas" (<see cref="ABTestDebugPanel"/>), "Quillon/ABTestElement"
/// (<see cref="ABTestListElement"/>) and "Quillon/ABTestGroupButton" (<see cref="ABTestGroupButton"/>).
/// </summary>
/// <remarks>
/// The templates are kept by a <see cref="TemplateHolder"/>, so they never wake themselves while their copies come
/// out active. Sizes are in the canvas's 1080 × 1920 reference units: a dimmed backdrop that takes every press and,
/// centred on it, a dark rounded window stacking the title with the close button, a hint, a scrolling list of one
/// row per test and a clear button.
/// </remarks>
public static class ABTestPanelTemplates
{
    /// <summary>The name of the object holding the templates.</summary>
    public const string HolderName = "Quillon.ABTestTemplates";

    /// <summary>The canvas sort order of the panel: a debug tool, above everything else.</summary>
    public const int PanelSortOrder = CanvasOrder.Debug;

    private static readonly Vector2 RowSize = new(860f, 220f);
    private static readonly Vector2 GroupButtonSize = new(120f, 95f);

    /// <summary>Builds and registers the templates unless this runtime has them already.</summary>
    /// <param name="runtime">The runtime whose content library gets the templates.</param>
    public static void EnsureRegistered(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        TemplateHolder.Register(
            runtime,
            HolderName,
            (Analytics.ABTestCanvasPath, BuildCanvas),
            (ABTestDebugPanel.ElementTemplatePath, BuildElement),
            (ABTestListElement.GroupButtonTemplatePath, BuildGroupButton));
    }

    private static SceneObject BuildCanvas(Transform holder)
    {
        var root = holder.SceneObject.CreateChild("ABTestCanvas");
        root.AddComponent<Canvas>().SortOrder = PanelSortOrder;
        var panel = root.AddComponent<ABTestDebugPanel>();

        UiBuilder.Box(root.Transform, "Backdrop", Backdrop).Transform.Stretch();

        var window = UiBuilder.Stack(root.Transform, "Window", StackDirection.Vertical, 24f, new Padding(40f, 30f, 40f, 40f));
        window.SceneObject.AddComponent<Image>().Apply(Window);
        window.StretchCross = true;
        window.Transform.Anchor(AnchorPreset.Center, new(960f, 1640f));

        var heading = UiBuilder.Stack(window.Transform, "Heading", StackDirection.Vertical);
        heading.StretchCross = true;
        heading.SizeToChildren = true;
        var titleLine = heading.SceneObject.CreateChild("TitleLine");
        titleLine.Transform.SetSize(new(0f, 90f));
        UiBuilder.Text(titleLine.Transform, "Title", "A/B tests", Title).Transform.Stretch(new Padding(0f, 0f, 180f, 0f));
        panel.closeButton = UiBuilder.Button(titleLine.Transform, "CloseButton", Close, "Close", Caption);
        panel.closeButton.Transform.Anchor(AnchorPreset.Right, new(160f, 80f));
        UiBuilder.Text(heading.Transform, "Hint", "Tap a group to force it on this device", Hint).Transform.SetSize(new(0f, 50f));

        var scroll = UiBuilder.Scroll(window.Transform, "List", List, 20f, new Padding(10f, 20f, 10f, 20f));
        scroll.Transform.SetSize(new(0f, 1277f));
        panel.abTestContainer = scroll.Content;

        panel.clearButton = UiBuilder.Button(window.Transform, "ClearButton", Clear, "Clear all saved data", Caption);
        panel.clearButton.Transform.SetSize(new(0f, 105f));
        return root;
    }

    private static SceneObject BuildElement(Transform holder)
    {
        var row = UiBuilder.Stack(holder, "ABTestElement", StackDirection.Vertical, 15f, new Padding(30f, 20f, 30f, 20f));
        row.StretchCross = true;
        row.Transform.SetSize(RowSize);
        row.SceneObject.AddComponent<Image>().Apply(Row).RaycastTarget = false;
        var element = row.SceneObject.AddComponent<ABTestListElement>();

        var nameLine = row.SceneObject.CreateChild("NameLine");
        nameLine.Transform.SetSize(new(0f, 70f));
        element.abTestNameAndValueText = UiBuilder.Text(nameLine.Transform, "NameAndValue", string.Empty, NameAndValue);
        element.abTestNameAndValueText.Transform.Stretch(new Padding(0f, 0f, 200f, 0f));
        element.resetButton = UiBuilder.Button(nameLine.Transform, "ResetButton", Reset, "Reset", Caption);
        element.resetButton.Transform.Anchor(AnchorPreset.Right, new(170f, 70f));

        var buttons = row.SceneObject.CreateChild("Buttons");
        buttons.Transform.SetSize(new(0f, GroupButtonSize.Y));
        var grid = buttons.AddComponent<GridLayout>();
        grid.CellSize = GroupButtonSize;
        grid.Spacing = new Vector2(14f, 0f);
        element.buttonContainer = buttons.Transform;
        return row.SceneObject;
    }

    private static SceneObject BuildGroupButton(Transform holder)
    {
        var root = UiBuilder.Box(holder, "ABTestGroupButton", GroupButton);
        root.Transform.SetSize(GroupButtonSize);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = root.GetComponent<Image>();
        var groupButton = root.AddComponent<ABTestGroupButton>();
        groupButton.button = button;
        groupButton.background = root.GetComponent<Image>();
        groupButton.caption = UiBuilder.Text(root.Transform, "Group", string.Empty, Group);
        groupButton.caption.Transform.Stretch();
        return root;
    }
}
