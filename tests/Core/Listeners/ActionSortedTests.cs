/*
 * Specifies the dispatch rules of ActionSorted, a list of callbacks grouped under integer keys,
 * and of its per-view and single-list wrappers. Callbacks made by Record write their label to the
 * journal, so the order of labels after an Invoke is the order of calls. Several tests change the
 * list from inside a running callback, where the outcome depends on the dispatch advancing by
 * position and not by key. xUnit builds a new instance for each test, so the list and the journal
 * start empty.
 */
using Core;
using Tests.Support;

namespace Tests.Core.Listeners;

public sealed class ActionSortedTests
{
    private readonly Journal _journal = new();
    private readonly ActionSorted<string> _list = new();

    /// <summary>
    /// Each call captures its own label and yields a delegate that equals no other, even for the
    /// same label. To unregister a callback, a test must therefore keep the delegate it registered.
    /// </summary>
    private Action<string> Record(string label) => _ => _journal.Add(label);

    public sealed record MutationCase(string Name, Action<ActionSorted<string>, Func<string, Action<string>>> Mutate, string[] Expected)
    {
        /// <summary>
        /// Shows the case by its name in test results in place of the text a record generates from
        /// its members.
        /// </summary>
        public override string ToString() => Name;
    }

    // Keys 0, 10 and 20; the mutation runs once, from the callback of key 10.
    public static TheoryData<MutationCase> MutationCases() =>
    [
        new("a key added below the current one makes the current key run again", (l, r) => l.Listener(true, r("5"), 5), ["0", "10", "10", "20"]),
        new("clearing the list during a dispatch ends it", (l, _) => l.Clear(), ["0", "10"]),
        new("a key added above the current one is reached in the same dispatch", (l, r) => l.Listener(true, r("30"), 30), ["0", "10", "20", "30"]),
        new("a key added between the current and the next is reached next", (l, r) => l.Listener(true, r("15"), 15), ["0", "10", "15", "20"]),
        new("a callback added to the current key waits for the next dispatch", (l, r) => l.Listener(true, r("10b"), 10), ["0", "10", "20"]),
    ];

    [Theory]
    [MemberData(nameof(MutationCases))]
    public void Dispatch_walks_keys_by_position_while_callbacks_change_the_list(MutationCase c)
    {
        var zero = Record("0");
        _list.Listener(true, zero, 0);
        // Limits the change to one, since in the first case the callback of key 10 runs twice
        // within a single dispatch.
        var mutated = false;
        _list.Listener(true, _ =>
        {
            _journal.Add("10");
            if (!mutated)
            {
                mutated = true;
                c.Mutate(_list, Record);
            }
        }, 10);
        _list.Listener(true, Record("20"), 20);

        _list.Invoke("v");

        Assert.Equal(c.Expected, _journal.Take());
    }

    /// <summary>
    /// Removing key 0 while position 1 runs leaves 10 and 20 at positions 0 and 1. The dispatch
    /// moves on to position 2, finds the end and never reaches 20. In the second Invoke there is
    /// nothing left to remove, so both keys run.
    /// </summary>
    [Fact]
    public void Removing_a_key_below_the_current_one_skips_the_next_key()
    {
        var zero = Record("0");
        _list.Listener(true, zero, 0);
        _list.Listener(true, _ =>
        {
            _journal.Add("10");
            _list.Listener(false, zero, 0);
        }, 10);
        _list.Listener(true, Record("20"), 20);

        _list.Invoke("v");

        Assert.Equal(["0", "10"], _journal.Take());
        _list.Invoke("v");
        Assert.Equal(["10", "20"], _journal.Take());
    }

    [Fact]
    public void Callbacks_run_by_ascending_key_and_in_registration_order_within_a_key()
    {
        _list.Listener(true, Record("3a"), 3);
        _list.Listener(true, Record("-5"), -5);
        _list.Listener(true, Record("3b"), 3);
        _list.Listener(true, Record("0"), 0);

        _list.Invoke("v");

        Assert.Equal(["-5", "0", "3a", "3b"], _journal.Take());
    }

    [Fact]
    public void A_callback_registered_twice_runs_twice_and_one_unregistration_removes_its_last_occurrence()
    {
        var a = Record("a");
        _list.Listener(true, a, 1);
        _list.Listener(true, Record("b"), 1);
        _list.Listener(true, a, 1);
        _list.Invoke("v");
        Assert.Equal(["a", "b", "a"], _journal.Take());

        // Taking away the last occurrence leaves a, b; taking away the first would have left b, a.
        _list.Listener(false, a, 1);
        _list.Invoke("v");
        Assert.Equal(["a", "b"], _journal.Take());
    }

    [Fact]
    public void Unregistering_what_is_not_there_changes_nothing_and_an_emptied_key_disappears()
    {
        var a = Record("a");
        _list.Listener(true, a, 1);
        // Two kinds of miss: a callback unknown to an existing key, and a known callback under a
        // key that does not exist. Neither may remove key 1 or create key 7.
        _list.Listener(false, Record("other"), 1);
        _list.Listener(false, a, 7);
        Assert.Equal([1], _list.Orders);

        _list.Listener(false, a, 1);
        Assert.Equal(0, _list.Count);
    }

    [Fact]
    public void ClearOrder_keeps_a_key_that_still_holds_callbacks()
    {
        // Creates a key without callbacks. ClearOrder removes such a key but leaves key 2 alone,
        // because that one still holds a callback.
        _list.CreateOrder(4);
        _list.Listener(true, Record("a"), 2);
        _list.ClearOrder(2);
        Assert.Equal([2, 4], _list.Orders);

        _list.ClearOrder(4);
        Assert.Equal([2], _list.Orders);
    }

    [Theory]
    [InlineData(true, "a1")]
    [InlineData(false, "b2")]
    public void InvokeFirst_and_InvokeLast_call_only_one_end_of_the_list(bool first, string expected)
    {
        // The registrations give -5 the callbacks a1, a2 and 3 the callbacks b1, b2. First means
        // the earliest callback of the lowest key, and last means the latest callback of the
        // highest key.
        _list.Listener(true, Record("b1"), 3);
        _list.Listener(true, Record("a1"), -5);
        _list.Listener(true, Record("b2"), 3);
        _list.Listener(true, Record("a2"), -5);

        if (first)
        {
            _list.InvokeFirst("v");
        }
        else
        {
            _list.InvokeLast("v");
        }

        Assert.Equal([expected], _journal.Take());
    }

    [Fact]
    public void InvokeFirst_and_InvokeLast_on_an_empty_list_do_nothing()
    {
        // Covers both forms of empty: a key that holds no callbacks here, and below a new list
        // without a key.
        _list.CreateOrder(0);
        _list.InvokeFirst("v");
        _list.InvokeLast("v");
        new ActionSorted<string>().InvokeFirst("v");
        Assert.Empty(_journal.Lines);
    }

    [Fact]
    public void A_failing_callback_ends_the_dispatch_and_reaches_the_caller()
    {
        _list.Listener(true, _ => throw new InvalidOperationException("boom"), 0);
        _list.Listener(true, Record("after"), 1);

        // The exception is not swallowed, and key 1 after the failing key 0 is not called.
        Assert.Throws<InvalidOperationException>(() => _list.Invoke("v"));
        Assert.Empty(_journal.Lines);
    }

    [Fact]
    public void The_multi_list_keeps_one_list_per_view_and_ignores_views_without_one()
    {
        var multi = new ActionSortedMulti<string>();
        var a = Record("a");
        multi.Listener(true, a, "v1", 0);
        multi.Listener(true, Record("b"), "v2", 0);
        // Unregistering under an unknown view must not create a list for it, which the key check
        // below confirms.
        multi.Listener(false, a, "unknown", 0);
        Assert.Equal(["v1", "v2"], multi.Lists.Keys.Order());

        multi.Invoke("x", "v1");
        multi.Invoke("x", "unknown");
        multi.InvokeLast("x", "v2");
        Assert.Equal(["a", "b"], _journal.Take());

        // Drops the whole entry for v1 from Lists, not just its callbacks, and leaves v2
        // untouched.
        multi.Clear("v1");
        multi.Invoke("x", "v1");
        Assert.Empty(_journal.Lines);
        Assert.Equal(["v2"], multi.Lists.Keys);
    }

    [Fact]
    public void The_single_list_ignores_view_ids()
    {
        var single = new ActionSortedSingle<string>();
        single.Listener(true, Record("a"), "v1", 0);
        single.Invoke("x", "v2");
        // Clearing by view id has no effect here, so the next call still reaches the callback;
        // only Clear without an argument empties the list.
        single.Clear("v2");
        single.InvokeFirst("x", "");
        Assert.Equal(["a", "a"], _journal.Take());

        single.Clear();
        single.Invoke("x", "");
        Assert.Empty(_journal.Lines);
    }
}
