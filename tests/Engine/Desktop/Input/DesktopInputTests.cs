/*
 * Feeds one frame's button edges and final pointer position to DesktopInput.PushPointer, then
 * takes the resulting events from InputState and compares them, as text, with the table. Edges and
 * Point turn the table's short notation into values, so a new case needs only a new row.
 */
using System.Numerics;
using Engine.Desktop.Input;
using Engine.Input;

namespace Tests.Engine.Desktop.Input;

/// <summary>How one frame's button edges and pointer position become pointer events (no window needed).</summary>
public sealed class DesktopInputTests
{
    public static TheoryData<string, string, string, string> Frames => new()
    {
        // name, edges of the frame ("+x,y" down, "-x,y" up), pointer position after the frame, expected events
        { "a click shorter than a frame", "+10,10 -10,10", "10,10", "Press 10,10 | Release 10,10" },
        { "two quick clicks in one frame", "+10,10 -10,10 +10,10 -10,10", "10,10", "Press 10,10 | Release 10,10 | Press 10,10 | Release 10,10" },
        { "a tap at a new point moves there first", "+40,20 -40,20", "40,20", "Move 40,20 | Press 40,20 | Release 40,20" },
        { "a press then a drag within the frame", "+10,10", "30,10", "Press 10,10 | Move 30,10" },
        { "a release whose press was outside the window", "-10,10", "10,10", "" },
        { "no edges, only a move", "", "12,14", "Move 12,14" },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Each_press_and_release_arrives_in_order_at_its_own_point(string name, string edges, string position, string expected)
    {
        var input = new InputState();
        using var desktop = new DesktopInput();
        // Puts the pointer at 10,10 before the frame under test, so a row shows a move only where
        // the pointer leaves that point. The queue is not emptied afterwards, so an event from
        // this push would show up in the result.
        desktop.PushPointer(input, new Vector2(10, 10), [], 0f);

        desktop.PushPointer(input, Point(position), [.. Edges(edges)], 0f);

        var events = new List<string>();
        while (input.TryTakePointer(out var e))
        {
            events.Add($"{e.Action} {e.Position.X},{e.Position.Y}");
        }

        Assert.True(expected == string.Join(" | ", events), $"{name}: {string.Join(" | ", events)}");
    }

    /// <summary>
    /// The first character is a mark, not a sign: "-10,10" is a release at 10,10. An empty string
    /// gives no edges, because empty entries are dropped.
    /// </summary>
    private static IEnumerable<ButtonEdge> Edges(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(edge => new ButtonEdge(edge[0] == '+', Point(edge[1..])));

    private static Vector2 Point(string text)
    {
        var parts = text.Split(',');
        return new Vector2(float.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }
}
