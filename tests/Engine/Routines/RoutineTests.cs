/*
 * Tests when routines started on a component resume, and what ends them. A headless host advances
 * frames of a fixed 0.1 s by hand, so each wait can be checked against an exact frame number. The
 * routine bodies are local iterators that record a frame count, a tick or a journal line, which
 * the test compares after advancing. The owner is a Probe component created anew for each case,
 * and the host is disposed afterwards.
 */
using System.Collections;
using Engine.Routines;
using Engine.Scenes;
using Engine.Testing;
using Tests.Support;

namespace Tests.Engine.Routines;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new() { FrameSeconds = 0.1 };
    private readonly Journal _journal = new();
    private readonly Probe _owner;

    public RoutineTests()
    {
        _owner = _host.Runtime.CreateObject("owner").AddComponent<Probe>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The wait is built by a function so that each run gets a fresh object. ToString gives the
    /// bare name so that the test case is listed readably.
    /// </summary>
    public sealed record WaitCase(string Name, Func<object?> Wait, int ResumeFrame, double TimeScale = 1.0)
    {
        public override string ToString() => Name;
    }

    // Frames last 0.1 s; the routine starts before frame 1 and is resumed at the frame given.
    public static TheoryData<WaitCase> WaitCases() =>
    [
        new("null waits for the next frame", () => null, 1),
        new("three frames", () => new WaitFrames(3), 3),
        new("0.25 s of game time", () => new WaitSeconds(0.25), 3),
        new("0.3 s of game time, exactly on a frame", () => new WaitSeconds(0.3), 3),
        new("game time does not pass while the scale is 0", () => new WaitSeconds(0.25), int.MaxValue, 0.0),
        new("game time runs at half speed", () => new WaitSeconds(0.25), 5, 0.5),
        new("real time passes while the scale is 0", () => new WaitRealSeconds(0.25), 3, 0.0),
        new("until a condition holds from the next frame on", () => new WaitUntil(() => true), 1),
        new("while a condition holds", () => new WaitWhile(() => false), 1),
    ];

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void Each_wait_resumes_in_the_frame_it_is_over(WaitCase c)
    {
        // Scale affects game time alone. 0.25 s needs three frames of 0.1 s at full speed and five
        // of 0.05 s at half speed; at scale 0 it never ends, while a real-time wait still ends in
        // frame 3.
        _host.Runtime.Time.TimeScale = c.TimeScale;
        var resumedAt = -1;
        _owner.StartRoutine(Body());
        _host.AdvanceFrames(8);
        // int.MaxValue in a case means the wait must not end within the eight frames, which leaves
        // resumedAt at -1.
        Assert.Equal(c.ResumeFrame == int.MaxValue ? -1 : c.ResumeFrame, resumedAt);

        IEnumerator Body()
        {
            yield return c.Wait();
            resumedAt = _host.Runtime.Time.FrameCount;
        }
    }

    [Fact]
    public void End_of_frame_resumes_after_late_update_in_the_same_frame_and_nested_routines_run_inline()
    {
        _owner.SceneObject.AddComponent<LateRecorder>().Journal = _journal;
        // Lets the new recorder run through a frame of its own first; its output is then cleared
        // so that the list below covers a single frame.
        _host.AdvanceFrames(1);
        _journal.Clear();
        _owner.StartRoutine(Outer());
        _journal.Add("started");
        _host.AdvanceFrames(1);
        // StartRoutine runs the body at once up to its first real wait, through the nested routine
        // too, so "outer" and "inner" come before "started". After "late" the inner routine ends,
        // and the outer one goes on in the same frame.
        Assert.Equal(new[] { "outer", "inner", "started", "late", "after end of frame", "inner done" }, _journal.Take());

        IEnumerator Outer()
        {
            _journal.Add("outer");
            yield return Inner();
            _journal.Add("inner done");
        }

        IEnumerator Inner()
        {
            _journal.Add("inner");
            yield return WaitEndOfFrame.Instance;
            _journal.Add("after end of frame");
        }
    }

    [Fact]
    public void A_routine_can_wait_for_another_routine()
    {
        // Must be started before the waiter, as routines resume in the order they were started and
        // the expected frame 2 depends on it.
        var other = _owner.StartRoutine(Wait(new WaitFrames(2)))!;
        var doneAt = -1;
        _owner.StartRoutine(Waiter());
        _host.AdvanceFrames(5);
        Assert.True(other.IsFinished);
        // The waiter comes after the awaited routine, so it resumes in the frame that one ends.
        Assert.Equal(2, doneAt);

        IEnumerator Waiter()
        {
            yield return other;
            doneAt = _host.Runtime.Time.FrameCount;
        }
    }

    /// <summary>
    /// Ways to end an owner's routines, each applied to the Probe while its routine is still
    /// running.
    /// </summary>
    public static TheoryData<string, Action<Probe>> Stoppers() => new()
    {
        { "component disabled", p => p.Enabled = false },
        { "object deactivated", p => p.SceneObject.SetActive(false) },
        { "component destroyed", p => p.Runtime.DestroyNow(p) },
        { "object destroyed at the end of the frame", p => p.Runtime.Destroy(p.SceneObject) },
        { "stopped by handle", p => p.StopAllRoutines() },
    };

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void Routines_stop_with_their_owner(string how, Action<Probe> stop)
    {
        var ticks = 0;
        var routine = _owner.StartRoutine(Forever())!;
        _host.AdvanceFrames(2);
        stop(_owner);
        // Destroy takes effect at the end of a frame, so one more frame passes before the ticks
        // are counted.
        _host.AdvanceFrames(1);
        var before = ticks;
        // An owner that still exists is switched on again, to show that a stopped routine does not
        // pick up where it left off.
        if (_owner.IsAlive())
        {
            _owner.SceneObject.SetActive(true);
            _owner.Enabled = true;
        }

        _host.AdvanceFrames(3);
        Assert.True(routine.IsStopped, how);
        // Both bounds are 0: not one tick may follow the stop.
        Assert.InRange(ticks - before, 0, 0);

        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Starting_on_an_inactive_component_gives_no_handle_and_an_error()
    {
        _owner.Enabled = false;
        // An inactive owner yields null instead of a handle, so callers cannot count on a result.
        Assert.Null(_owner.StartRoutine(Wait(null)));
        Assert.True(_host.LogLines.Contains("owner:StartRoutine"));
    }

    [Fact]
    public void A_failing_routine_is_logged_and_ends_without_stopping_the_frame()
    {
        var routine = _owner.StartRoutine(Failing())!;
        _host.AdvanceFrames(2);
        Assert.True(routine.IsDone);
        Assert.True(_host.LogLines.Contains("routine broke"));

        static IEnumerator Failing()
        {
            // Puts the failure inside a later frame instead of inside the StartRoutine call.
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
    }

    private static IEnumerator Wait(object? wait)
    {
        yield return wait;
    }

    private sealed class LateRecorder : Component
    {
        public Journal? Journal;

        protected override void OnLateUpdate() => Journal?.Add("late");
    }
}
