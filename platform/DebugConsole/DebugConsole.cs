using System.ComponentModel;
using Component = Engine.Scenes.Component;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Engine.Input;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI;

namespace Platform.DebugConsole;

/// <summary>
/// The in-game debug console: an overlay listing the entries of the options objects added to it, by category, and the
/// analytics events the stand-ins recorded, newest first. The backquote key opens and closes it.
/// </summary>
/// <remarks>
/// <para>
/// The behaviour lives on the always-active host "DebugConsoleCanvas" (a canvas in the debug band); the overlay root
/// "DebugConsole" under it starts hidden. The key is read at the update step. While open, the console reads the
/// event feeds and every entry's value when it opens and then every <see cref="PollSeconds"/> of real time, and an
/// entry's value at once when its options object raises <see cref="INotifyPropertyChanged.PropertyChanged"/>.
/// </para>
/// <para>
/// A method is a button, an int property a stepper (minus and plus write the value one lower or higher), a bool
/// property a toggle, anything else its value as text. An entry that throws is logged; the console carries on.
/// Main thread only.
/// </para>
/// </remarks>
public sealed class DebugConsole : Component
{
    /// <summary>The name of the always-active host object that carries the canvas and this behaviour.</summary>
    public const string HostName = "DebugConsoleCanvas";

    /// <summary>The name of the overlay root, hidden while the console is closed.</summary>
    public const string RootName = "DebugConsole";

    /// <summary>The key that opens and closes the console (F12 belongs to the window library's screenshot).</summary>
    public const Key ToggleKey = Key.Backquote;

    /// <summary>The canvas order: inside the debug band, over the A/B test panel.</summary>
    public const int SortOrder = CanvasOrder.Debug + 50;

    /// <summary>Seconds of real time between two reads of the feeds and values while the console is open.</summary>
    public const double PollSeconds = 0.5;

    // Long enough for a name and a few fields on one line of the 1020-unit window.
    private const int LineLength = 62;

    private readonly List<(OptionEntry Entry, OptionRow Row)> _rows = [];
    private readonly List<INotifyPropertyChanged> _watched = [];
    private readonly List<Label> _eventLines = [];
    private DebugConsoleParts? _parts;
    private EventList? _events;
    private double _nextPoll;

    /// <summary>Gets whether the overlay is shown.</summary>
    public bool IsOpen => _parts?.Root.ActiveSelf ?? false;

    /// <summary>Gets the events read so far, newest first.</summary>
    public IReadOnlyList<RecordedEvent> Events => _events?.NewestFirst ?? [];

    /// <summary>Builds the console, closed, as a root object of <paramref name="runtime"/>'s scene.</summary>
    /// <param name="runtime">The runtime whose scene gets the console.</param>
    /// <param name="feeds">The recorders whose events the console lists.</param>
    /// <returns>The console's behaviour.</returns>
    public static DebugConsole Create(EngineRuntime runtime, IEnumerable<IRecordedEventFeed> feeds)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var host = runtime.CreateObject(HostName, active: false);
        host.AddComponent<Canvas>().SortOrder = SortOrder;
        var console = host.AddComponent<DebugConsole>();
        console._parts = DebugConsoleLayout.Build(host.Transform);
        console._events = new EventList(feeds, runtime.Log);
        console._parts.Close.Clicked += console.Close;
        host.SetActive(true);
        return console;
    }

    /// <summary>Finds the console of <paramref name="runtime"/>'s scene.</summary>
    /// <returns>The console, or null when the scene has none.</returns>
    public static DebugConsole? Find(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Scene.Find(HostName)?.GetComponent<DebugConsole>();
    }

    /// <summary>Shows the overlay and brings its lists up to date.</summary>
    public void Open()
    {
        if (_parts is null || IsOpen)
        {
            return;
        }

        _parts.Root.SetActive(true);
        Refresh();
        _parts.EventsScroll.ScrollToTop();
    }

    /// <summary>Hides the overlay.</summary>
    public void Close() => _parts?.Root.SetActive(false);

    /// <summary>Lists the entries of <paramref name="options"/> under their categories, after those already listed.</summary>
    /// <typeparam name="T">The options type whose public members become entries.</typeparam>
    /// <param name="options">The options object.</param>
    public void AddOptionContainer<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.PublicProperties)] T>(T options)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(options);
        if (_parts is null)
        {
            return;
        }

        foreach (var group in OptionReader.Read(options))
        {
            DebugConsoleLayout.Heading(_parts.Options, group.Category);
            foreach (var entry in group.Entries)
            {
                var row = DebugConsoleLayout.Row(_parts.Options, entry);
                Connect(entry, row);
                _rows.Add((entry, row));
                Show(entry, row);
            }
        }

        if (options is INotifyPropertyChanged notifying && !_watched.Contains(notifying))
        {
            notifying.PropertyChanged += OnPropertyChanged;
            _watched.Add(notifying);
        }
    }

    /// <summary>Reads the feeds and every entry's value now.</summary>
    public void Refresh()
    {
        _nextPoll = Runtime.Time.RealtimeSinceStartup + PollSeconds;
        foreach (var (entry, row) in _rows)
        {
            Show(entry, row);
        }

        if (_events is not null && _events.Poll())
        {
            ShowEvents(_events.NewestFirst);
        }
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (Runtime.Input.WasKeyPressed(ToggleKey))
        {
            if (IsOpen)
            {
                Close();
            }
            else
            {
                Open();
            }
        }
        else if (IsOpen && Runtime.Time.RealtimeSinceStartup >= _nextPoll)
        {
            Refresh();
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        foreach (var notifying in _watched)
        {
            notifying.PropertyChanged -= OnPropertyChanged;
        }

        _watched.Clear();
    }

    private static string Line(in RecordedEvent e)
    {
        var time = e.Time is { } t ? t.ToLocalTime().ToString("HH:mm:ss", CultureInfo.InvariantCulture) + "  " : string.Empty;
        var text = $"{time}{e.Name}  [{e.Source}]  {e.Detail}".TrimEnd();
        return text.Length <= LineLength ? text : string.Concat(text.AsSpan(0, LineLength - 3), "...");
    }

    private void Connect(OptionEntry entry, OptionRow row)
    {
        if (row.Button is { } button)
        {
            button.Clicked += () => Run(entry, entry.Invoke, closeAfter: entry.HidesConsole);
        }

        if (row.Minus is { } minus)
        {
            minus.Clicked += () => Run(entry, () => entry.Write(Step(entry, -1)), closeAfter: false);
        }

        if (row.Plus is { } plus)
        {
            plus.Clicked += () => Run(entry, () => entry.Write(Step(entry, +1)), closeAfter: false);
        }

        if (row.Toggle is { } toggle)
        {
            toggle.ValueChanged += on => Run(entry, () => entry.Write(on), closeAfter: false);
        }
    }

    // One step from the current value, held at the ends of the int range rather than wrapping round.
    private static int Step(OptionEntry entry, int by)
    {
        var current = entry.Read() is int value ? value : 0;
        return (int)Math.Clamp((long)current + by, int.MinValue, int.MaxValue);
    }

    private void Run(OptionEntry entry, Action action, bool closeAfter)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Runtime.Log.Error($"DebugConsole:{entry.Name}: {ex.GetType().Name}: {ex.Message}");
        }

        if (closeAfter)
        {
            Close();
        }
        else
        {
            ShowEntriesOf(entry.Owner, null);
        }
    }

    private void OnPropertyChanged(object? sender, PropertyChangedEventArgs e)
    {
        if (sender is not null)
        {
            ShowEntriesOf(sender, e.PropertyName);
        }
    }

    // A null or empty name means every property of the object may have changed.
    private void ShowEntriesOf(object owner, string? name)
    {
        foreach (var (entry, row) in _rows)
        {
            if (ReferenceEquals(entry.Owner, owner) && (string.IsNullOrEmpty(name) || entry.Name == name))
            {
                Show(entry, row);
            }
        }
    }

    private void Show(OptionEntry entry, OptionRow row)
    {
        if (entry.Kind == OptionKind.Button)
        {
            return;
        }

        try
        {
            if (row.Toggle is { } toggle)
            {
                toggle.SetIsOnWithoutNotify(entry.Read() is true);
            }
            else if (row.Value is { } label && entry.ReadText() is var text && label.Text != text)
            {
                label.Text = text;
            }
        }
        catch (Exception ex)
        {
            // Logged when the value first fails, not at every poll while it keeps failing.
            if (row.Value is { Text: not "!" } label)
            {
                label.Text = "!";
                Runtime.Log.Error($"DebugConsole:{entry.Name}: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }

    private void ShowEvents(IReadOnlyList<RecordedEvent> events)
    {
        var parts = _parts!;
        parts.EventsEmpty.SceneObject.SetActive(events.Count == 0);
        while (_eventLines.Count < events.Count)
        {
            _eventLines.Add(DebugConsoleLayout.EventLine(parts.Events, _eventLines.Count));
        }

        for (var i = 0; i < _eventLines.Count; i++)
        {
            var line = _eventLines[i];
            var shown = i < events.Count;
            line.SceneObject.SetActive(shown);
            if (shown)
            {
                var text = Line(events[i]);
                if (line.Text != text)
                {
                    line.Text = text;
                }
            }
        }
    }
}
