/*
 * Makes the scene objects of the debug console and hands their controls back with no handlers
 * attached. DebugConsole calls Build when the console first opens and keeps the returned parts.
 * OptionRows then asks for a heading per category and a row per entry and connects the controls,
 * while EventLines asks for another line when the list outgrows the ones it has. Nothing is
 * remembered here, so a repeated call makes a second set of objects.
 */
using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;
using Engine.UI.Styles;
using static Platform.DebugConsole.DebugConsolePalette;

namespace Platform.DebugConsole;

/// <summary>
/// Builds the console overlay: a dimmed backdrop that takes every press and, centred on it, a window stacking the title
/// with the close button, the scrolling options list and the scrolling events list; and the rows put into the lists.
/// </summary>
/// <remarks>Sizes are in the canvas's 1080 × 1920 reference units. Rows are named after their entry: "DebugConsole.Entry." and the member's name.</remarks>
internal static class DebugConsoleLayout
{
    public const string EntryPrefix = "DebugConsole.Entry.";
    public const string CloseName = "DebugConsole.Close";

    /// <summary>
    /// Name padding, control sizes and offsets in a row are worked out from these two, so a change
    /// here moves them together.
    /// </summary>
    private const float RowHeight = 84f;
    private const float StepWidth = 110f;

    public static DebugConsoleParts Build(Transform host)
    {
        var root = UiBuilder.Box(host, DebugConsole.RootName, Backdrop);
        root.Transform.Stretch();

        var window = UiBuilder.Stack(root.Transform, "DebugConsole.Window", StackDirection.Vertical, 18f, new Padding(36f, 24f, 36f, 36f));
        window.SceneObject.AddComponent<Image>().Apply(Window);
        window.StretchCross = true;
        // The stacked parts have to fit the 1840 units: heights 100 + 820 + 50 + 752, three gaps
        // of 18 and padding of 24 + 36 make 1836, so a taller list must take its units from
        // another part.
        window.Transform.Anchor(AnchorPreset.Center, new(1020f, 1840f));

        var header = window.SceneObject.CreateChild("DebugConsole.Header");
        header.Transform.SetSize(new(0f, 100f));
        // The 200 units left free on the right clear the 170-wide close button; of the header's
        // 100 units the title gets the top 60 and the hint the bottom 38.
        UiBuilder.Text(header.Transform, "DebugConsole.Title", "Debug console", Title).Transform.Stretch(new Padding(0f, 0f, 200f, 40f));
        UiBuilder.Text(header.Transform, "DebugConsole.Hint", "` (backquote) opens and closes it", Hint).Transform.Stretch(new Padding(0f, 62f, 200f, 0f));
        var close = UiBuilder.Button(header.Transform, CloseName, Close, "Close", Caption, captionSuffix: ".Text");
        close.Transform.Anchor(AnchorPreset.Right, new(170f, 84f));

        var options = UiBuilder.Scroll(window.Transform, "DebugConsole.Options", List, 10f, Padding.Uniform(18f));
        options.Transform.SetSize(new(0f, 820f));

        // The style is qualified because this class's own Heading method hides the statically
        // imported name; Row and EventLine need the same.
        UiBuilder.Text(window.Transform, "DebugConsole.EventsTitle", "Recorded analytics events, newest first", DebugConsolePalette.Heading).Transform.SetSize(new(0f, 50f));
        var events = UiBuilder.Scroll(window.Transform, "DebugConsole.Events", List, 4f, Padding.Uniform(16f));
        events.Transform.SetSize(new(0f, 752f));
        // Starts visible and shares the list with the event lines; EventLines.Show, which first
        // runs once events have arrived, hides it.
        var empty = UiBuilder.Text(events.Content!, "DebugConsole.Events.None", "Nothing recorded yet", EmptyLine);
        empty.Transform.SetSize(new(0f, 40f));

        // DebugConsole takes the root's active flag as its open state, so the overlay must leave
        // here inactive.
        root.SetActive(false);
        return new DebugConsoleParts(root, close, options.Content!, events, events.Content!, empty);
    }

    public static void Heading(Transform list, string category) =>
        UiBuilder.Text(list, "DebugConsole.Category." + category, category, DebugConsolePalette.Heading).Transform.SetSize(new(0f, 54f));

    /// <summary>
    /// Which fields of the result are set tells OptionRows what to connect and refresh; value
    /// labels stay empty until it shows the entry.
    /// </summary>
    public static OptionRow Row(Transform list, OptionEntry entry)
    {
        var name = EntryPrefix + entry.Name;
        if (entry.Kind == OptionKind.Button)
        {
            var button = UiBuilder.Button(list, name, ActionButton, entry.Name, Caption, captionSuffix: ".Text");
            button.Transform.SetSize(new(0f, RowHeight));
            return new OptionRow(null, Button: button);
        }

        var row = UiBuilder.Box(list, name, DebugConsolePalette.Row);
        row.Transform.SetSize(new(0f, RowHeight));
        row.GetComponent<Image>()!.RaycastTarget = false;
        // Width kept free of the name: 330 for a writable stepper, 110 for a toggle, 220 for plain
        // text, each plus a 40 margin. The cases must match those of the switch below.
        var controls = entry.Kind switch
        {
            OptionKind.Stepper when entry.CanWrite => 3 * StepWidth,
            OptionKind.Toggle => StepWidth,
            _ => 2 * StepWidth,
        };
        UiBuilder.Text(row.Transform, name + ".Name", entry.Name, EntryName).Transform.Stretch(new Padding(28f, 0f, controls + 40f, 0f));

        switch (entry.Kind)
        {
            // Three slots from the right edge at offsets 0, -110 and -220: plus, value, minus. A
            // stepper without a public setter falls to the default case and shows only its value.
            case OptionKind.Stepper when entry.CanWrite:
                var plus = StepButton(row.Transform, name + ".Plus", "+", Vector2.Zero);
                var value = ValueLabel(row.Transform, name + ".Value", StepWidth, new(-StepWidth, 0f));
                var minus = StepButton(row.Transform, name + ".Minus", "-", new(-2 * StepWidth, 0f));
                return new OptionRow(value, Minus: minus, Plus: plus);
            case OptionKind.Toggle:
                var back = UiBuilder.Box(row.Transform, name + ".Toggle", ToggleBack);
                back.Transform.Anchor(AnchorPreset.Right, new(72f, 72f), new(-24f, 0f));
                var toggle = back.AddComponent<Toggle>();
                toggle.TargetGraphic = back.GetComponent<Image>();
                // A bool without a public setter keeps its toggle, which then only displays the
                // value.
                toggle.Interactable = entry.CanWrite;
                var mark = UiBuilder.Box(back.Transform, name + ".Toggle.Mark", ToggleMark);
                mark.Transform.Stretch(Padding.Uniform(14f));
                // The mark lies over the box that carries the toggle, so it must let presses
                // through.
                mark.GetComponent<Image>()!.RaycastTarget = false;
                toggle.Checkmark = mark.GetComponent<Image>();
                return new OptionRow(null, Toggle: toggle);
            default:
                return new OptionRow(ValueLabel(row.Transform, name + ".Value", 2 * StepWidth, new(-20f, 0f)));
        }
    }

    /// <summary>
    /// The index only makes the name unique: EventLines reuses a line for whichever event reaches
    /// that position.
    /// </summary>
    public static Label EventLine(Transform list, int index)
    {
        var line = UiBuilder.Text(list, "DebugConsole.Event." + index.ToString(System.Globalization.CultureInfo.InvariantCulture), string.Empty, DebugConsolePalette.EventLine);
        line.Transform.SetSize(new(0f, 36f));
        return line;
    }

    /// <summary>
    /// Slightly smaller than its slot, 94 × 64 in 110 × 84, which leaves a gap between neighbours.
    /// </summary>
    private static Button StepButton(Transform row, string name, string caption, Vector2 offset)
    {
        var button = UiBuilder.Button(row, name, Step, caption, EntryValue, captionSuffix: ".Text");
        button.Transform.Anchor(AnchorPreset.Right, new(StepWidth - 16f, RowHeight - 20f), offset + new Vector2(-12f, 0f));
        return button;
    }

    private static Label ValueLabel(Transform row, string name, float width, Vector2 offset)
    {
        var label = UiBuilder.Text(row, name, string.Empty, EntryValue);
        label.Transform.Anchor(AnchorPreset.Right, new(width, RowHeight), offset + new Vector2(-12f, 0f));
        return label;
    }
}
