/*
 * Tests the life cycle of QuillonApp: its start-up phases, the single application object, the
 * relay of pause and focus changes, and SetPause. Most tests play the engine's part by calling the
 * stage methods or InitInstance themselves. Probe registers callbacks that record through Note
 * which initialiser ran and whether the application object was alive then, so the journal shows
 * order and object lifetime together.
 */
using Engine.Hosting;
using LogLevel = Engine.Logging.LogLevel;
using Engine.Scenes;
using Quillon;
using Quillon.Core;
using Quillon.Core.Runtime;

namespace Tests.Sdk.Core;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which matters here
/// because the phases and the instance are static.
/// </summary>
[Collection(SdkStateCollection.Name)]
public sealed class QuillonAppTests : IDisposable
{
    private readonly SdkHost _sdk = new();
    private readonly List<string> _journal = [];

    public void Dispose() => _sdk.Dispose();

    [Fact]
    public void Phases_fire_in_start_up_order_each_by_ascending_order_number_with_the_application_object_made_after_the_scene_phase()
    {
        // Registered out of order on purpose: the phase sorts them.
        Probe(QuillonApp.InitAfterSceneLoad, 10, "after scene 10");
        Probe(QuillonApp.InitBeforeSceneLoad, -8, "before scene -8");
        Probe(QuillonApp.InitAfterAssembliesLoaded, 10, "assemblies 10");
        Probe(QuillonApp.InitBeforeSceneLoad, -11, "before scene -11");
        Probe(QuillonApp.InitAfterSceneLoad, -10, "after scene -10");
        Probe(QuillonApp.InitBeforeStart, 1, "before start 1");
        Probe(QuillonApp.InitBeforeSceneLoad, -9, "before scene -9");
        Probe(QuillonApp.InitAfterSceneLoad, -1, "after scene -1");
        Probe(QuillonApp.InitOnStart, 0, "on start");
        Probe(QuillonApp.InitBeforeSplashScreen, 0, "splash");
        Probe(QuillonApp.InitAfterSceneLoad, 1, "after scene 1");

        // The engine's stages, in the order the app fires them.
        QuillonApp.AfterAssembliesLoaded();
        QuillonApp.BeforeSplashScreen();
        QuillonApp.BeforeSceneLoad();
        QuillonApp.AfterSceneLoad();
        QuillonApp.BeforeStart();
        // BeforeStart does not run the start phase within the call; that needs a frame.
        Assert.DoesNotContain("on start", _journal);
        _sdk.Host.AdvanceFrames(1);

        // The suffix is the object's state at the time of each callback. It changes from False to
        // True between the last before-scene entry and the first after-scene one, so initialisers
        // from order -10 of the after-scene phase on can use the object.
        Assert.Equal(
            [
                "assemblies 10 app:False", "splash app:False",
                "before scene -11 app:False", "before scene -9 app:False", "before scene -8 app:False",
                "after scene -10 app:True", "after scene -1 app:True", "after scene 1 app:True", "after scene 10 app:True",
                "before start 1 app:True", "on start app:True",
            ],
            _journal);
    }

    [Fact]
    public void An_initialiser_registered_after_its_phase_fired_runs_only_if_it_allows_buffering_and_then_at_once_with_null()
    {
        // The phase fires with nobody registered, and the null it was fired with stays in its
        // buffer for latecomers.
        QuillonApp.BeforeSceneLoad();
        // Starting from a text lets the null check at the end prove that the callback was really
        // given null.
        object? heard = "nothing";

        QuillonApp.InitBeforeSceneLoad.Register(true, _ => Note("late without buffer"), ViewCore.ConstClient, 0, false);
        QuillonApp.InitBeforeSceneLoad.Register(true, v =>
        {
            heard = v;
            return Note("late with buffer");
        }, ViewCore.ConstClient, 1, true);
        // These frames give the registrant without buffering a chance to run late, which it must
        // not take.
        _sdk.Host.AdvanceFrames(3);

        Assert.Equal(["late with buffer"], _journal);
        Assert.Null(heard);
    }

    [Fact]
    public void The_engine_discovers_the_registrations_and_fills_the_registration_table()
    {
        var stages = new StartupStages([typeof(QuillonApp).Assembly], _sdk.Host.Runtime.Log);

        // Only the subsystem registration stage is asked for, so the table must be filled before
        // any phase fires its callbacks.
        stages.FireThrough(StartupStage.SubsystemRegistration);

        AssertRegistered(QuillonApp.InitBeforeSceneLoad, -11, Helper.InitBeforeSceneLoad);
        AssertRegistered(QuillonApp.OnApplication_Pause, -10, Helper.OnApplication_Pause);
        AssertRegistered(QuillonApp.OnApplication_Focus, -10, Helper.OnApplication_Focus);
        AssertRegistered(QuillonApp.InitAfterSceneLoad, -10, MnThread.InitAfterSceneLoad);
        AssertRegistered(QuillonApp.InitBeforeStart, 1, Quillon.Utilities.SetFrameRate.InitBeforeStart);
        // These two phases end up with no registrations; one added to either of them has to be
        // reflected here.
        Assert.Empty(QuillonApp.InitBeforeSplashScreen.GetActionSorted(ViewCore.ConstClient).sortedList);
        Assert.Empty(QuillonApp.InitOnStart.GetActionSorted(ViewCore.ConstClient).sortedList);
    }

    [Fact]
    public void Pause_and_focus_changes_are_relayed_in_order_once_the_application_object_exists_and_leave_the_buffers_alone()
    {
        // Order 0 is registered before -10, so the expected sequence shows sorting and not
        // registration order.
        QuillonApp.OnApplication_Pause.Register(true, p => Note("pause 0:" + p), ViewCore.ConstClient, 0, false);
        QuillonApp.OnApplication_Pause.Register(true, p => Note("pause -10:" + p), ViewCore.ConstClient, -10, false);
        QuillonApp.OnApplication_Focus.Register(true, f => Note("focus:" + f), ViewCore.ConstClient, 0, false);
        // Without the application object nobody relays the engine's changes, so both are lost and
        // are not delivered later.
        _sdk.Host.Runtime.SetPaused(true);
        _sdk.Host.Runtime.SetPaused(false);
        Assert.Empty(_journal);

        QuillonApp.InitInstance();
        _sdk.Host.Runtime.SetPaused(true);
        _sdk.Host.Runtime.SetFocused(false);

        Assert.Equal(["pause -10:True", "pause 0:True", "focus:False"], _journal);
        // The relayed values were True for pause and False for focus, the opposite of what the
        // buffers hold, so relaying must invoke without buffering.
        Assert.False(QuillonApp.OnApplication_Pause.GetActionSorted(ViewCore.ConstClient).bufferValue);
        Assert.True(QuillonApp.OnApplication_Focus.GetActionSorted(ViewCore.ConstClient).bufferValue);
    }

    [Fact]
    public void The_application_object_is_made_once_hidden_from_scene_changes_and_a_second_component_destroys_itself()
    {
        QuillonApp.InitInstance();
        var app = QuillonApp.ins;
        QuillonApp.InitInstance();

        Assert.NotNull(app);
        Assert.Same(app, QuillonApp.ins);
        Assert.Equal(QuillonApp.ObjectName, app.SceneObject.Name);
        // A persistent object outlives scene changes, which the single instance needs in order to
        // keep relaying events.
        Assert.True(app.SceneObject.IsPersistent);
        Assert.Single(_sdk.Host.Runtime.Scene.FindAll(QuillonApp.ObjectName));

        // An extra component is handled by where it sits. On a foreign object the whole object
        // goes, but on the application's own object just the component may go, or the real
        // instance would be destroyed with it.
        var stray = _sdk.Host.Runtime.CreateObject("Stray");
        stray.AddComponent<QuillonApp>();
        var twin = app.SceneObject.AddComponent<QuillonApp>();

        Assert.False(stray.IsAlive());
        Assert.False(twin.IsAlive());
        Assert.True(app.IsAlive());
    }

    [Fact]
    public void Pausing_twice_keeps_the_first_saved_speed_and_volume_and_resuming_restores_them()
    {
        var runtime = _sdk.Host.Runtime;
        QuillonApp.InitInstance();
        // Values other than 1 let the test tell a restored setting from a default one.
        runtime.Time.TimeScale = 0.5;
        runtime.Audio.MasterVolume = 0.8f;

        QuillonApp.SetPause(true);
        // By now speed and volume are both 0. If the second pause saved them again, resuming would
        // bring back 0 in place of 0.5 and 0.8.
        QuillonApp.SetPause(true);
        Assert.Equal(0, runtime.Time.TimeScale);
        Assert.Equal(0f, runtime.Audio.MasterVolume);

        QuillonApp.SetPause(false);
        Assert.Equal(0.5, runtime.Time.TimeScale);
        Assert.Equal(0.8f, runtime.Audio.MasterVolume);
    }

    [Fact]
    public void Resuming_without_a_pause_restores_full_speed_and_volume_once_and_then_changes_nothing()
    {
        var runtime = _sdk.Host.Runtime;
        QuillonApp.InitInstance();
        runtime.Time.TimeScale = 0.3;
        runtime.Audio.MasterVolume = 0.4f;

        // Nothing has been saved, so the first resume falls back to 1 for both settings.
        QuillonApp.SetPause(false);
        Assert.Equal(1.0, runtime.Time.TimeScale);
        Assert.Equal(1f, runtime.Audio.MasterVolume);

        runtime.Time.TimeScale = 0.3;
        runtime.Audio.MasterVolume = 0.4f;
        // A repeated resume must leave alone whatever was set since, here 0.3 and 0.4.
        QuillonApp.SetPause(false);
        Assert.Equal(0.3, runtime.Time.TimeScale);
        Assert.Equal(0.4f, runtime.Audio.MasterVolume);
    }

    [Fact]
    public void A_failing_initialiser_is_logged_and_later_orders_still_run()
    {
        // The exception is thrown before a task exists, and order -1 comes ahead of the probe at
        // order 1, which must run all the same.
        QuillonApp.InitAfterSceneLoad.Register(true, _ => throw new InvalidOperationException("initialiser broke"), ViewCore.ConstClient, -1, false);
        Probe(QuillonApp.InitAfterSceneLoad, 1, "after the failure");

        QuillonApp.AfterSceneLoad();

        Assert.True(_sdk.Host.LogLines.Contains(LogLevel.Exception, "initialiser broke"));
        // The suffix is False because AfterSceneLoad is fired alone here, and that stage does not
        // make the application object itself.
        Assert.Equal(["after the failure app:False"], _journal);
    }

    /// <summary>
    /// Looks into the client view's dispatcher. Contains works with a freshly converted method
    /// because delegates with the same method and target are equal, and the message names the order
    /// when it is missing.
    /// </summary>
    private static void AssertRegistered<V>(ActionSortedSingle<V> phase, int order, TaskDelegate<V> expected)
    {
        var orders = phase.GetActionSorted(ViewCore.ConstClient).sortedList;
        Assert.True(orders.TryGetValue(order, out var set), $"nothing registered at order {order}");
        Assert.Contains(expected, set);
    }

    /// <summary>
    /// The text is built when the callback runs, not when it is registered, so IsAlive reports the
    /// object's state at that moment. It must answer False, and not throw, before the object has
    /// been made.
    /// </summary>
    private void Probe(ActionSortedSingle<object> phase, int order, string name) =>
        phase.Register(true, _ => Note($"{name} app:{QuillonApp.ins.IsAlive()}"), ViewCore.ConstClient, order, false);

    private Task Note(string entry)
    {
        _journal.Add(entry);
        return ExtTask.WaitInstant();
    }
}
