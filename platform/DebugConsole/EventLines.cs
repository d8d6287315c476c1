using System.Globalization;
using Engine.Scenes;
using Engine.UI;

namespace Platform.DebugConsole;

/// <summary>The events list's lines: one label per kept event, newest at the top, made as the list grows and then reused.</summary>
internal sealed class EventLines(Transform list, Label empty)
{
    // Long enough for a name and a few fields on one line of the 1020-unit window.
    private const int LineLength = 62;

    private readonly List<Label> _lines = [];

    public void Show(IReadOnlyList<RecordedEvent> newestFirst)
    {
        empty.SceneObject.SetActive(newestFirst.Count == 0);
        while (_lines.Count < newestFirst.Count)
        {
            _lines.Add(DebugConsoleLayout.EventLine(list, _lines.Count));
        }

        for (var i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            var shown = i < newestFirst.Count;
            line.SceneObject.SetActive(shown);
            if (shown && Text(newestFirst[i]) is var text && line.Text != text)
            {
                line.Text = text;
            }
        }
    }

    private static string Text(in RecordedEvent e)
    {
        var time = e.Time is { } t ? t.ToLocalTime().ToString("HH:mm:ss", CultureInfo.InvariantCulture) + "  " : string.Empty;
        var text = $"{time}{e.Name}  [{e.Source}]  {e.Detail}".TrimEnd();
        return text.Length <= LineLength ? text : string.Concat(text.AsSpan(0, LineLength - 3), "...");
    }
}
