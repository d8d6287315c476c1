using System.ComponentModel;
using System.Diagnostics.CodeAnalysis;
using Engine.Logging;
using Engine.Scenes;

namespace Platform.DebugConsole;

/// <summary>
/// The console's entry rows and what they do: a button calls its method, a stepper writes one lower or higher, a toggle
/// writes its flag; values are shown again after each action and when the options object announces a change.
/// </summary>
/// <remarks>What an entry throws is logged and the rows carry on. The options objects' change events are watched until <see cref="Unwatch"/>.</remarks>
internal sealed class OptionRows(Transform list, Log log, Action closeConsole)
{
    private readonly List<(OptionEntry Entry, OptionRow Row)> _rows = [];
    private readonly List<INotifyPropertyChanged> _watched = [];

    public void Add<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.PublicProperties)] T>(T options)
        where T : class
    {
        foreach (var group in OptionReader.Read(options))
        {
            DebugConsoleLayout.Heading(list, group.Category);
            foreach (var entry in group.Entries)
            {
                var row = DebugConsoleLayout.Row(list, entry);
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

    public void ShowAll()
    {
        foreach (var (entry, row) in _rows)
        {
            Show(entry, row);
        }
    }

    public void Unwatch()
    {
        foreach (var notifying in _watched)
        {
            notifying.PropertyChanged -= OnPropertyChanged;
        }

        _watched.Clear();
    }

    // One step from the current value, held at the ends of the int range rather than wrapping round.
    private static int Step(OptionEntry entry, int by)
    {
        var current = entry.Read() is int value ? value : 0;
        return (int)Math.Clamp((long)current + by, int.MinValue, int.MaxValue);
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

    private void Run(OptionEntry entry, Action action, bool closeAfter)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            log.Error($"DebugConsole:{entry.Name}: {ex.GetType().Name}: {ex.Message}");
        }

        if (closeAfter)
        {
            closeConsole();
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
                log.Error($"DebugConsole:{entry.Name}: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }
}
