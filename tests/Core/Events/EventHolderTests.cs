/*
 * Checks that a holder passes its argument to the event it owns, whether raised by Invoke or by
 * assigning Value. Each theory row carries a function that builds one holder type, attaches a
 * listener and returns the action that raises it twice. The generic types stay inside the row, so
 * the test body handles plain objects only.
 */
using System.Numerics;
using Core;
using Engine.Graphics;

namespace Tests.Core.Events;

public sealed class EventHolderTests
{
    /// <summary>
    /// The null sprite row shows that a missing argument is still delivered: the listener has to be
    /// called with null.
    /// </summary>
    public static TheoryData<string, Func<List<object?>, Action>, object?> Holders => new()
    {
        { "string", seen => Raise<EventString, string?>(h => h.eventString, "text", seen), "text" },
        { "time span, held as eventLong", seen => Raise<EventTimeSpan, TimeSpan>(h => h.eventLong, TimeSpan.FromSeconds(3), seen), TimeSpan.FromSeconds(3) },
        { "vector3", seen => Raise<EventVector3, Vector3>(h => h.eventVector3, new Vector3(1, 2, 3), seen), new Vector3(1, 2, 3) },
        { "colour", seen => Raise<EventColor, Color>(h => h.eventColor, Color.Red, seen), Color.Red },
        { "missing sprite", seen => Raise<EventSprite, Sprite?>(h => h.eventSprite, null, seen), null },
    };

    [Theory]
    [MemberData(nameof(Holders))]
    public void Invoke_and_Value_both_raise_the_held_event_with_the_argument(string kind, Func<List<object?>, Action> arrange, object? arg)
    {
        var seen = new List<object?>();

        // The first call builds and subscribes; the trailing pair of brackets raises.
        arrange(seen)();

        // The count comes first so that both indexes exist, and it tells a delivered null from no
        // call at all. The static Equals accepts null and compares boxed structs by value.
        Assert.True(seen.Count == 2 && Equals(seen[0], arg) && Equals(seen[1], arg), kind);
    }

    [Fact]
    public void EventPlain_raises_its_event_and_nothing_after_its_listeners_were_removed()
    {
        var holder = new EventPlain();
        var count = 0;
        holder.eventPlain.AddListener(() => count++);

        holder.Invoke();
        holder.RemoveAllListeners();
        holder.Invoke();

        Assert.Equal(1, count);
    }

    // Raises once through Invoke and once through Value.
    private static Action Raise<THolder, T>(Func<THolder, PersistentEvent<T>> pick, T arg, List<object?> seen)
        where THolder : EventClass<T>, new()
    {
        var holder = new THolder();
        // Each holder names its event differently, so the row picks the field.
        pick(holder).AddListener(v => seen.Add(v));
        return () =>
        {
            holder.Invoke(arg);
            holder.Value = arg;
        };
    }
}
