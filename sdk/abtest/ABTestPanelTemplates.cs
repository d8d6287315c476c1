using System.Numerics;
using Engine.Graphics;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;

namespace Quillon;

/// <summary>
/// Builds the three templates of the A/B test debug panel in code and registers them with the engine's content
/// library: "Quillon/ABTestCanvas" (<see cref="ABTestDebugPanel"/>), "Quillon/ABTestElement"
/// (<see cref="ABTestListElement"/>) and "Quillon/ABTestGroupButton" (<see cref="ABTestGroupButton"/>).
/// </summary>
/// <remarks>
/// The templates are active children of one inactive object kept across scene changes, so they never wake
/// themselves while their copies come out active. Sizes are in the canvas's 1080 × 1920 reference units: a dimmed
/// backdrop that takes every press, a dark rounded window with a title, a close button, a scrolling list of one row
/// per test and a clear button at the bottom.
/// </remarks>
public static class ABTestPanelTemplates
{
    /// <summary>The name of the object holding the templates.</summary>
    public const string HolderName = "Quillon.ABTestTemplates";

    /// <summary>The canvas sort order of the panel: above the game's screens.</summary>
    public const int PanelSortOrder = 1000;

    private const float RowWidth = 860f;
    private const float RowHeight = 220f;

    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.6f);
    private static readonly Color Window = Color.FromRgba32(30, 38, 51);
    private static readonly Color ListBack = Color.FromRgba32(21, 27, 37);
    private static readonly Color Row = Color.FromRgba32(42, 53, 71);
    private static readonly Color TitleText = Color.FromRgba32(244, 233, 216);
    private static readonly Color HintText = Color.FromRgba32(159, 176, 200);
    private static readonly Color CloseBack = Color.FromRgba32(224, 90, 79);
    private static readonly Color ResetBack = Color.FromRgba32(74, 90, 117);
    private static readonly Color ClearBack = Color.FromRgba32(138, 59, 59);
    private static readonly Color ButtonText = Color.FromRgba32(27, 36, 51);

    /// <summary>Builds and registers the templates unless this runtime has them already.</summary>
    /// <param name="runtime">The runtime whose content library gets the templates.</param>
    public static void EnsureRegistered(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        foreach (var root in runtime.Scene.PersistentRoots)
        {
            if (root.Name == HolderName && root.IsAlive())
            {
                return;
            }
        }

        Register(runtime);
    }

    /// <summary>Builds the templates anew and registers them, replacing any registered under the same paths.</summary>
    /// <param name="runtime">The runtime whose content library gets the templates.</param>
    public static void Register(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var holder = runtime.CreateObject(HolderName, active: false);
        runtime.KeepAcrossScenes(holder);
        runtime.Content.RegisterTemplate(Analytics.ABTestCanvasPath, BuildCanvas(runtime, holder.Transform));
        runtime.Content.RegisterTemplate(ABTestDebugPanel.ElementTemplatePath, BuildElement(runtime, holder.Transform));
        runtime.Content.RegisterTemplate(ABTestListElement.GroupButtonTemplatePath, BuildGroupButton(runtime, holder.Transform));
    }

    private static SceneObject BuildCanvas(EngineRuntime runtime, Transform holder)
    {
        var root = runtime.CreateObject("ABTestCanvas", holder);
        root.AddComponent<Canvas>().SortOrder = PanelSortOrder;
        var panel = root.AddComponent<ABTestDebugPanel>();

        var backdrop = Box(runtime, root.Transform, "Backdrop", Vector2.Zero, Canvas.ReferenceSize, Backdrop);
        backdrop.Transform.StretchToParent();

        var window = Box(runtime, root.Transform, "Window", new(60, 140), new(960, 1640), Window, 32);
        Text(runtime, window.Transform, "Title", new(40, 30), new(680, 90), "A/B tests", 56, TitleText, Alignment.MiddleLeft);
        Text(runtime, window.Transform, "Hint", new(40, 118), new(880, 50), "Tap a group to force it on this device", 30, HintText, Alignment.MiddleLeft);
        panel.closeButton = TextButton(runtime, window.Transform, "CloseButton", new(760, 35), new(160, 80), CloseBack, "Close", Color.White);

        var viewport = Box(runtime, window.Transform, "List", new(30, 190), new(900, 1270), ListBack, 24);
        var content = runtime.CreateObject("ListContent", viewport.Transform);
        var ct = content.Transform;
        ct.AnchorMin = Vector2.Zero;
        ct.AnchorMax = new Vector2(1f, 0f);
        ct.Pivot = Vector2.Zero;
        ct.SizeDelta = Vector2.Zero;
        ct.AnchoredPosition = Vector2.Zero;
        var grid = content.AddComponent<GridLayout>();
        grid.ColumnCount = 1;
        grid.CellSize = new Vector2(RowWidth, RowHeight);
        grid.Spacing = new Vector2(0f, 20f);
        grid.Padding = Padding.Uniform(20f);
        grid.FitHeightToRows = true;
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.Content = ct;
        scroll.Vertical = true;
        panel.abTestContainer = ct;

        panel.clearButton = TextButton(runtime, window.Transform, "ClearButton", new(40, 1500), new(880, 105), ClearBack, "Clear all saved data", Color.White);
        return root;
    }

    private static SceneObject BuildElement(EngineRuntime runtime, Transform holder)
    {
        var root = Box(runtime, holder, "ABTestElement", Vector2.Zero, new(RowWidth, RowHeight), Row, 22);
        root.GetComponent<Image>()!.RaycastTarget = false;
        var element = root.AddComponent<ABTestListElement>();
        element.abTestNameAndValueText = Text(runtime, root.Transform, "NameAndValue", new(30, 20), new(600, 70), "", 40, TitleText, Alignment.MiddleLeft);
        element.resetButton = TextButton(runtime, root.Transform, "ResetButton", new(660, 20), new(170, 70), ResetBack, "Reset", Color.White);

        var buttons = runtime.CreateObject("Buttons", root.Transform);
        buttons.Transform.PlaceAt(new(30, 105), new(800, 95));
        var grid = buttons.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(120f, 95f);
        grid.Spacing = new Vector2(14f, 0f);
        element.buttonContainer = buttons.Transform;
        return root;
    }

    private static SceneObject BuildGroupButton(EngineRuntime runtime, Transform holder)
    {
        var root = Box(runtime, holder, "ABTestGroupButton", Vector2.Zero, new(120, 95), Color.White, 20);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = root.GetComponent<Image>();
        var groupButton = root.AddComponent<ABTestGroupButton>();
        groupButton.button = button;
        groupButton.background = root.GetComponent<Image>();
        groupButton.caption = Text(runtime, root.Transform, "Group", Vector2.Zero, new(120, 95), "", 42, ButtonText, Alignment.MiddleCenter);
        groupButton.caption.Transform.StretchToParent();
        return root;
    }

    private static Button TextButton(EngineRuntime runtime, Transform parent, string name, Vector2 topLeft, Vector2 size, Color back, string text, Color textColor) =>
        UiBuilder.TextButton(parent, name, topLeft, size, back, text, 36, textColor);

    private static SceneObject Box(EngineRuntime runtime, Transform parent, string name, Vector2 topLeft, Vector2 size, Color color, float radius = 0f) =>
        UiBuilder.Box(parent, name, topLeft, size, color, radius);

    private static Label Text(EngineRuntime runtime, Transform parent, string name, Vector2 topLeft, Vector2 size, string text, float fontSize, Color color, Alignment alignment) =>
        UiBuilder.Text(parent, name, topLeft, size, text, fontSize, color, alignment);

}
