/*
 * Checks the coroutine helpers: starting and stopping on an owner component, delayed calls,
 * waiting for frames and a queue that runs routines in turn. Each routine belongs to an owner,
 * which must exist and be active for a start to succeed. Time moves only when a test advances the
 * host, and each frame lasts 0.1 seconds, so the exact frame of every call can be worked out.
 * Routines report through a journal or a captured frame number.
 */
using System.Collections;
using Core;
using Engine.Routines;
using Engine.Scenes;
using Engine.Testing;
using Tests.Support;

namespace Tests.Core.Threading;

public sealed class ExtCoroutineTests : IDisposable
{
    private readonly HeadlessHost _host = new() { FrameSeconds = 0.1 };
    private readonly Journal _journal = new();
    private readonly Probe _owner;

    public ExtCoroutineTests() => _owner = _host.Runtime.CreateObject("owner").AddComponent<Probe>();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Journals once before and once after a one-frame wait, which separates a routine that started
    /// from one that was allowed to finish.
    /// </summary>
    private IEnumerator Body(string label)
    {
        _journal.Add(label);
        yield return null;
        _journal.Add(label + " done");
    }

    /// <summary>
    /// Holds the owner as a function because the case list is built in a static method, before the
    /// test instance and its host exist. The name is what ToString shows for the case.
    /// </summary>
    public sealed record OwnerCase(string Name, Func<ExtCoroutineTests, Component?> Owner, string Expected)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<OwnerCase> NewCoroutineFailures() =>
    [
        new("no owner", _ => null, ":NewCoroutine:mono:null"),
        new("a destroyed owner", t =>
        {
            // The reference itself is not null, but its object is destroyed. The helper reports it
            // like a missing owner and can still put its name in the log.
            var dead = t._host.Runtime.CreateObject("dead").AddComponent<Probe>();
            t._host.Runtime.DestroyNow(dead.SceneObject);
            return dead;
        }, "dead:NewCoroutine:mono:null"),
        new("a disabled owner", t =>
        {
            t._owner.Enabled = false;
            return t._owner;
        }, "owner:!isActiveAndEnabled"),
        new("an owner on an inactive object", t => t._host.Runtime.CreateObject("asleep", active: false).AddComponent<Probe>(), "asleep:!isActiveAndEnabled"),
    ];

    [Theory]
    [MemberData(nameof(NewCoroutineFailures))]
    public void NewCoroutine_logs_a_missing_or_inactive_owner_and_starts_nothing(OwnerCase c)
    {
        var handle = ExtCoroutine.NewCoroutine(c.Owner(this), Body("r"));

        Assert.Null(handle);
        Assert.Empty(_journal.Lines);
        Assert.True(_host.LogLines.Contains(c.Expected));
    }

    [Fact]
    public void NewCoroutine_starts_on_an_active_owner_and_KillCoroutine_stops_it()
    {
        var handle = ExtCoroutine.NewCoroutine(_owner, Body("r"));
        Assert.NotNull(handle);
        // The routine runs up to its first yield inside NewCoroutine, so the label is there before
        // any frame passes.
        Assert.Equal(["r"], _journal.Take());

        ExtCoroutine.KillCoroutine(_owner, handle);
        // A missing handle is accepted when the owner exists; the next test covers a missing
        // owner.
        ExtCoroutine.KillCoroutine(_owner, null);
        _host.AdvanceFrames(2);
        Assert.Empty(_journal.Lines);
    }

    [Fact]
    public void KillCoroutine_logs_a_missing_owner()
    {
        ExtCoroutine.KillCoroutine(null, null);
        Assert.True(_host.LogLines.Contains(":KillCoroutine:mono:null"));
    }

    // Frames last 0.1 s; the call is due 0.25 s after the start.
    [Theory]
    [InlineData(false, 1.0, 3)]
    [InlineData(true, 0.0, 3)]
    [InlineData(false, 0.0, -1)]
    [InlineData(false, 0.5, 5)]
    public void WaitForSeconds_counts_game_time_or_real_time(bool unscaled, double timeScale, int expectedFrame)
    {
        // At scale 1, game time reaches 0.3 in frame 3, the first at or past 0.25. At scale 0.5
        // each frame adds 0.05, so it takes five. At scale 0 game time stands still and the call
        // never comes, while real time still gives frame 3.
        _host.Runtime.Time.TimeScale = timeScale;
        var calledAt = -1;

        ExtCoroutine.WaitForSeconds(_owner, () => calledAt = _host.Runtime.Time.FrameCount, 0.25f, unscaled);
        _host.AdvanceFrames(8);

        Assert.Equal(expectedFrame, calledAt);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WaitUntil_and_WaitWhile_test_the_condition_each_frame_then_wait_the_delay(bool until)
    {
        // Starts at the value that keeps either helper waiting: false for WaitUntil, true for
        // WaitWhile. Flipping it later releases both.
        var flag = !until;
        var calledAt = -1;
        Action call = () => calledAt = _host.Runtime.Time.FrameCount;
        if (until)
        {
            ExtCoroutine.WaitUntil(_owner, () => flag, call, 0.15f);
        }
        else
        {
            ExtCoroutine.WaitWhile(_owner, () => flag, call, 0.15f);
        }

        _host.AdvanceFrames(3);
        Assert.Equal(-1, calledAt);
        flag = !flag;
        _host.AdvanceFrames(4);

        // Seen at frame 4, then 0.15 s: due at frame 5.5, so called at frame 6.
        Assert.Equal(6, calledAt);
    }

    [Fact]
    public void WaitForFrames_resumes_in_the_first_frame_whose_count_reaches_the_target()
    {
        _host.AdvanceFrames(2);
        var resumedAt = -1;
        // The target is fixed at construction: the count is 2 now, so 2 + 3 gives 5.
        var wait = new WaitForFrames(3);
        Assert.Equal(5, wait.TargetFrameCount);
        _owner.StartRoutine(Body());
        _host.AdvanceFrames(6);
        Assert.Equal(5, resumedAt);

        IEnumerator Body()
        {
            yield return wait;
            resumedAt = _host.Runtime.Time.FrameCount;
        }
    }

    [Fact]
    public void A_coroutine_queue_runs_its_routines_one_after_another_until_stopped()
    {
        var queue = new CoroutineQueue(_owner);
        queue.EnqueueAction(Timed("a", 2));
        queue.EnqueueAction(Timed("b", 1));
        queue.StartLoop();
        Assert.True(queue.IsRunning);

        // The loop sees a routine finish in the frame after it ends, and starts the next one then.
        _host.AdvanceFrames(6);
        // Routine a starts in frame 0 and ends in frame 2. The loop notices in frame 3 and starts
        // b, which waits one frame and ends in frame 4.
        Assert.Equal(["a@0", "a end@2", "b@3", "b end@4"], _journal.Take());

        queue.StopLoop();
        // Adding to a stopped queue does not restart it, so c stays counted and its body never
        // runs.
        queue.EnqueueAction(Timed("c", 1));
        _host.AdvanceFrames(3);
        Assert.Empty(_journal.Lines);
        Assert.False(queue.IsRunning);
        Assert.Equal(1, queue.Count);

        IEnumerator Timed(string label, int frames)
        {
            _journal.Add($"{label}@{_host.Runtime.Time.FrameCount}");
            yield return new WaitFrames(frames);
            _journal.Add($"{label} end@{_host.Runtime.Time.FrameCount}");
        }
    }

    [Fact]
    public void A_coroutine_queue_loop_ends_with_its_owner()
    {
        var queue = new CoroutineQueue(_owner);
        queue.StartLoop();
        // The loop is a routine of its owner, so disabling the owner ends it without a call to
        // StopLoop.
        _owner.Enabled = false;
        Assert.False(queue.IsRunning);
    }
}
