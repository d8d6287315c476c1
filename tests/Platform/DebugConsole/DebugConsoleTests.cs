/*
 * Operates the debug console as a player would, on a headless host: keys open it, clicks on named
 * entries change a ConsoleOptions object, and labels show the result. The constructor creates the
 * console with one ListFeed and adds the options before any test opens the overlay.
 * PressBackquote, Click and Text do the input and the reading, and the first two run frames so
 * that the input takes effect. Entry names are the prefix, the member name and, for a control, a
 * suffix such as .Plus or .Value.
 */
using Engine.Input;
using Engine.Logging;
using Engine.Testing;
using Engine.UI;
using Platform.DebugConsole;
using Console = Platform.DebugConsole.DebugConsole;

namespace Tests.Platform.DebugConsole;

public sealed class DebugConsoleTests : IDisposable
{
    private const string Entry = "DebugConsole.Entry.";

    private readonly HeadlessHost _host = new();
    private readonly ConsoleOptions _options = new();
    private readonly ListFeed _feed = new("fake");
    private readonly Console _console;

    public DebugConsoleTests()
    {
        _host.Runtime.MakeCurrent();
        _console = Console.Create(_host.Runtime, [_feed]);
        _console.AddOptionContainer(_options);
        _host.AdvanceFrames();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_backquote_key_opens_and_closes_the_overlay_which_starts_hidden()
    {
        // FindActive ignores hidden objects, so null here means not shown, while the console
        // itself can already be found.
        Assert.Null(_host.FindActive(Console.RootName));
        Assert.Same(_console, Console.Find(_host.Runtime));

        PressBackquote();
        Assert.NotNull(_host.FindActive(Console.RootName));

        PressBackquote();
        Assert.Null(_host.FindActive(Console.RootName));

        // Made once: the second opening shows the same rows.
        PressBackquote();
        Assert.Single(_host.Runtime.Scene.FindAll(Entry + "Press"));
    }

    [Fact]
    public void A_button_runs_its_method_and_one_that_opens_a_screen_closes_the_console()
    {
        PressBackquote();

        Click(Entry + "Press");
        Assert.Equal(1, _options.presses);
        Assert.True(_console.IsOpen);

        Click(Entry + "OpenScreen");
        // Press added 1 and OpenScreen adds 10, hence 11. Its HidesConsole attribute is what
        // closes the console after the call.
        Assert.Equal(11, _options.presses);
        Assert.False(_console.IsOpen);
    }

    [Fact]
    public void An_entry_that_throws_is_logged_and_the_console_carries_on()
    {
        PressBackquote();

        // The failing entry is clicked first, so the count of 1 proves that later clicks still
        // work.
        Click(Entry + "Fail");
        Click(Entry + "Press");

        Assert.True(_host.LogLines.Contains(LogLevel.Error, "DebugConsole:Fail: InvalidOperationException: boom"));
        Assert.Equal(1, _options.presses);
        Assert.True(_console.IsOpen);
    }

    [Fact]
    public void The_stepper_writes_one_lower_or_higher_and_holds_at_the_end_of_the_range()
    {
        PressBackquote();

        // From 0, two steps up and one down give 1, in the property and in the label.
        Click(Entry + "Count.Plus");
        Click(Entry + "Count.Plus");
        Click(Entry + "Count.Minus");
        Assert.Equal(1, _options.Count);
        Assert.Equal("1", Text(Entry + "Count.Value"));

        // Set without an announcement, while the label still says 1. The step has to start from
        // the property's current value: counting from the label would write 2, and plain addition
        // would wrap to the lowest int.
        _options.Count = int.MaxValue;
        Click(Entry + "Count.Plus");
        Assert.Equal(int.MaxValue, _options.Count);
    }

    [Fact]
    public void Read_only_entries_show_their_value_without_controls_that_write()
    {
        PressBackquote();

        Assert.Equal("7", Text(Entry + "Fixed.Value"));
        Assert.Equal("seven", Text(Entry + "Text.Value"));
        // Find also returns inactive objects, so null means that the control was not made at all,
        // not merely hidden.
        Assert.Null(_host.Find(Entry + "Fixed.Plus"));
    }

    [Fact]
    public void The_toggle_writes_the_flag()
    {
        PressBackquote();

        Click(Entry + "Flag.Toggle");
        Assert.True(_options.Flag);
        Click(Entry + "Flag.Toggle");
        Assert.False(_options.Flag);
    }

    [Fact]
    public void A_property_change_the_object_announces_shows_at_once()
    {
        PressBackquote();

        // No frame runs between the change and the check: the PropertyChanged event alone has to
        // refresh the label.
        _options.SetQuietly(42);

        Assert.Equal("42", Text(Entry + "Count.Value"));
    }

    [Fact]
    public void Events_arriving_while_open_are_listed_newest_first_at_the_next_read()
    {
        // Added before the opening, to show that opening reads what is already waiting.
        _feed.Add("first", 1);
        PressBackquote();
        Assert.Equal(["first"], _console.Events.Select(e => e.Name));

        _feed.Add("second", 2);
        // Slightly more than one poll interval, so the open console has read its feeds again.
        _host.AdvanceSeconds(Console.PollSeconds + 0.1);

        Assert.Equal(["second", "first"], _console.Events.Select(e => e.Name));
        Assert.StartsWith(Stamp(2) + "  second  [fake]", Text("DebugConsole.Event.0"));
        Assert.False(_host.Find("DebugConsole.Events.None")!.ActiveSelf);
    }

    /// <summary>
    /// The console shows local time, so the expected text is converted too and does not depend on
    /// the machine's time zone.
    /// </summary>
    private static string Stamp(int second) =>
        ListFeed.Start.AddSeconds(second).ToLocalTime().ToString("HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);

    private void PressBackquote()
    {
        _host.Runtime.Input.SetKey(Key.Backquote, true);
        _host.AdvanceFrames();
        // The key is released with a frame of its own, so that the next call counts as a new
        // press.
        _host.Runtime.Input.SetKey(Key.Backquote, false);
        _host.AdvanceFrames();
    }

    private void Click(string name)
    {
        // A missing or hidden entry fails here with its name, not later as a value that did not
        // change.
        Assert.True(_host.Click(name), $"no active {name} to click");
        _host.AdvanceFrames();
    }

    private string Text(string name) => _host.Find(name)!.GetComponent<Label>()!.Text;
}
