/*
 * Checks which of its four events an EventBool raises and in what order: the value, its negation,
 * then the plain event for true or for false. Journaled attaches a listener to each event and
 * returns the list they write to, so tests compare whole sequences.
 */
using Core;

namespace Tests.Core.Events;

public sealed class EventBoolTests
{
    [Theory]
    [InlineData(true, new[] { "bool:True", "reverse:False", "true" })]
    [InlineData(false, new[] { "bool:False", "reverse:True", "false" })]
    public void Invoke_raises_the_value_then_its_negation_then_only_the_matching_plain_event(bool value, string[] expected)
    {
        var (holder, lines) = Journaled();

        holder.Invoke(value);

        Assert.Equal(expected, lines);
    }

    [Fact]
    public void Writing_Value_raises_exactly_as_Invoke()
    {
        var (holder, lines) = Journaled();

        // Assigning is itself a raise, so it writes the same three lines as a call with false.
        holder.Value = false;

        Assert.Equal(["bool:False", "reverse:True", "false"], lines);
    }

    [Fact]
    public void RemoveAllListeners_clears_every_owned_event()
    {
        var (holder, lines) = Journaled();

        holder.RemoveAllListeners();
        // With the listeners still attached this would write three lines.
        holder.Invoke(true);

        Assert.Empty(lines);
    }

    /// <summary>
    /// The returned list is the one the listeners captured, so it fills as the holder raises.
    /// </summary>
    private static (EventBool Holder, List<string> Lines) Journaled()
    {
        var holder = new EventBool();
        var lines = new List<string>();
        // Subscribed in the reverse order of raising, so the order seen is the holder's, not the subscription's.
        holder.eventFalse.AddListener(() => lines.Add("false"));
        holder.eventTrue.AddListener(() => lines.Add("true"));
        holder.eventReverse.AddListener(v => lines.Add("reverse:" + v));
        holder.eventBool.AddListener(v => lines.Add("bool:" + v));
        return (holder, lines);
    }
}
