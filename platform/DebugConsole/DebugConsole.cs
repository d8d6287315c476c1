using System.Diagnostics.CodeAnalysis;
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
/// "DebugConsole" under it is made, with the rows of the options added so far, when the console first opens, and is
/// hidden while it is closed. The key is read at the update step. While open, the console reads the
/// event feeds and every entry's value when it opens and then every <see cref="PollSeconds"/> of real time, and an
/// entry's value at once when its options object raises <see cref="System.ComponentModel.INotifyPropertyChanged.PropertyChanged"/>.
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

    private readonly List<Action<OptionRows>> _waitingOptions = [];
    private DebugConsoleParts? _parts;
    private OptionRows? _rows;
    private EventList? _events;
    private EventLines? _eventLines;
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
        console._events = new EventList(feeds, runtime.Log);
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
        if (IsOpen || _events is null)
        {
            return;
        }

        var parts = Build();
        parts.Root.SetActive(true);
        Refresh();
        parts.EventsScroll.ScrollToTop();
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
        if (_rows is null)
        {
            _waitingOptions.Add(rows => rows.Add(options));
        }
        else
        {
            _rows.Add(options);
        }
    }

    /// <summary>Reads the feeds and every entry's value now; nothing before the console first opened.</summary>
    public void Refresh()
    {
        if (_rows is null || _eventLines is null || _events is null)
        {
            return;
        }

        _nextPoll = Runtime.Time.RealtimeSinceStartup + PollSeconds;
        _rows.ShowAll();
        if (_events.Poll())
        {
            _eventLines.Show(_events.NewestFirst);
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
    protected override void OnDestroy() => _rows?.Unwatch();

    // The overlay and its rows are made when it first opens: a tester's tool should cost the game's start nothing.
    private DebugConsoleParts Build()
    {
        if (_parts is not null)
        {
            return _parts;
        }

        var parts = DebugConsoleLayout.Build(Transform);
        _parts = parts;
        _rows = new OptionRows(parts.Options, Runtime.Log, Close);
        _eventLines = new EventLines(parts.Events, parts.EventsEmpty);
        parts.Close.Clicked += Close;
        foreach (var add in _waitingOptions)
        {
            add(_rows);
        }

        _waitingOptions.Clear();
        return parts;
    }
}
