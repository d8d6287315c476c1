/*
 * Checks when BaseInitM components and BaseInitS assets are initialised and de-initialised, and
 * that neither happens twice. A component has two routes: its own wake, or the drain that an
 * MnThread dispatcher performs during a frame for components that have not woken. Whichever comes
 * first does the work and the other then does nothing. Assets have no wake and follow loading and
 * unloading instead. The journal records the hook order, which differs: components run SetDebug
 * before OnInit, assets after it.
 */
using Core;
using Engine.Scenes;
using Engine.Testing;
using Tests.Support;

namespace Tests.Core.Life;

[Collection(CoreStatics.Name)]
public sealed class InitTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Journal _journal = new();

    public InitTests() => CoreStatics.Reset();

    public void Dispose()
    {
        CoreStatics.Reset();
        _host.Dispose();
    }

    private sealed class InitComponent : BaseInitM
    {
        public Journal? Journal;

        protected override void OnInit(bool init) => Journal?.Add("OnInit:" + init);

        protected override void SetDebug() => Journal?.Add("SetDebug");
    }

    private sealed class InitAsset : BaseInitS
    {
        public Journal? Journal;

        protected override void OnInit(bool init) => Journal?.Add("OnInit:" + init);

        protected override void SetDebug() => Journal?.Add("SetDebug");
    }

    /// <summary>
    /// Puts the drain into the scene; tests that expect initialisation without a wake need it
    /// before they advance a frame.
    /// </summary>
    private void AddDispatcher() => _host.Runtime.CreateObject("thread").AddComponent<MnThread>();

    // Built on an inactive object so the journal is in place before anything can wake it.
    private InitComponent NewComponent(bool activate = false)
    {
        var obj = _host.Runtime.CreateObject("c", active: false);
        var c = obj.AddComponent<InitComponent>();
        c.Journal = _journal;
        obj.SetActive(activate);
        return c;
    }

    [Fact]
    public void A_component_that_never_wakes_initialises_at_the_first_drain_and_a_later_wake_does_not_repeat_it()
    {
        AddDispatcher();
        var c = NewComponent();
        Assert.Empty(_journal.Lines);

        _host.AdvanceFrames(1);
        Assert.Equal(["SetDebug", "OnInit:True"], _journal.Take());
        Assert.True(c.IsInit);

        // The component is already initialised by the drain, so this first wake must add nothing
        // to the journal.
        c.SceneObject.SetActive(true);
        _host.AdvanceFrames(1);
        Assert.Empty(_journal.Lines);
    }

    [Fact]
    public void A_component_that_wakes_first_initialises_at_its_wake_once_and_de_initialises_when_destroyed()
    {
        AddDispatcher();
        var c = NewComponent(activate: true);
        Assert.Equal(["SetDebug", "OnInit:True"], _journal.Take());

        _host.AdvanceFrames(1);
        Assert.Empty(_journal.Lines);

        // DestroyNow acts at once, so the de-initialisation can be checked without advancing a
        // frame.
        _host.Runtime.DestroyNow(c.SceneObject);
        Assert.Equal(["SetDebug", "OnInit:False"], _journal.Take());
        Assert.False(c.IsInit);
    }

    [Fact]
    public void A_component_destroyed_before_the_drain_is_not_initialised_by_it()
    {
        AddDispatcher();
        var c = NewComponent();
        // The component is gone while its initialisation is still pending, so the drain has to
        // pass over it.
        _host.Runtime.DestroyNow(c.SceneObject);

        _host.AdvanceFrames(1);

        Assert.Empty(_journal.Lines);
        Assert.False(c.IsInit);
    }

    [Fact]
    public void ReInit_goes_through_de_initialisation_and_back_and_does_nothing_while_not_working()
    {
        var c = NewComponent(activate: true);
        _journal.Clear();

        // Runs the full cycle, so IsInit passes through false and OnInit is called with False and
        // then True.
        c.ReInit();
        Assert.Equal(["SetDebug", "OnInit:False", "SetDebug", "OnInit:True"], _journal.Take());

        c.CanWork = false;
        c.ReInit();
        Assert.Empty(_journal.Lines);
    }

    [Fact]
    public void A_component_that_cannot_work_is_initialised_neither_at_wake_nor_at_the_drain()
    {
        AddDispatcher();
        var c = NewComponent();
        // Set before activation, so that both the wake and the following drain meet a component
        // that may not work.
        c.CanWork = false;
        c.SceneObject.SetActive(true);
        _host.AdvanceFrames(1);
        Assert.Empty(_journal.Lines);
    }

    [Fact]
    public void An_asset_initialises_while_loaded_running_the_debug_set_up_after_OnInit()
    {
        // The journal is assigned before LoadAsset because loading itself initialises the asset.
        var asset = new InitAsset { Journal = _journal };
        _host.Runtime.LoadAsset(asset);
        Assert.Equal(["OnInit:True", "SetDebug"], _journal.Take());
        Assert.True(asset.IsInit);

        asset.ReInit();
        Assert.Equal(["OnInit:False", "SetDebug", "OnInit:True", "SetDebug"], _journal.Take());

        asset.Unload();
        Assert.Equal(["OnInit:False", "SetDebug"], _journal.Take());

        // The asset was unloaded above, so Load would initialise it again if CanWork did not
        // prevent it.
        asset.CanWork = false;
        asset.Load();
        Assert.Empty(_journal.Lines);
    }
}
