/*
 * Checks singletons that are assets instead of components. Here the first asset to load keeps the
 * instance and later ones are skipped with a warning, whereas a waking component normally replaces
 * the existing one. Unloading clears the static instance, and the next asset to be enabled takes
 * it. The instance is reset around each test because it is shared by the process.
 */
using Engine.Logging;
using Engine.Testing;
using Tests.Support;

namespace Tests.Core.Singletons;

[Collection(CoreStatics.Name)]
public sealed class SingletonSTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Journal _journal = new();

    public SingletonSTests()
    {
        CoreStatics.Reset();
        TestSingletonAsset.ResetInstance();
    }

    public void Dispose()
    {
        CoreStatics.Reset();
        TestSingletonAsset.ResetInstance();
        _host.Dispose();
    }

    private TestSingletonAsset Load(string name) => _host.Runtime.LoadAsset(new TestSingletonAsset { Name = name, Journal = _journal });

    [Fact]
    public void The_first_loaded_asset_is_the_instance_and_a_second_is_skipped_with_a_warning()
    {
        var first = Load("A");
        var second = Load("B");

        Assert.Same(first, TestSingletonAsset.ins);
        Assert.Equal(["A:Awaked"], _journal.Take());
        Assert.True(_host.LogLines.Contains(LogLevel.Warning, "B:Skipped"));
        Assert.False(_host.LogLines.Contains("A:Skipped"));
        Assert.NotSame(second, TestSingletonAsset.ins);
    }

    [Fact]
    public void Unloading_any_asset_of_the_type_clears_the_instance_and_the_next_enable_takes_it()
    {
        var first = Load("A");
        var second = Load("B");

        // B never held the instance, yet unloading it clears the one held by A. A stays loaded but
        // does not reclaim it, so B can take it on its next load.
        second.Unload();
        Assert.Null(TestSingletonAsset.ins);

        second.Load();
        Assert.Same(second, TestSingletonAsset.ins);
        // The same rule in the other direction: unloading A clears B's hold, which lets A take the
        // instance again.
        first.Unload();
        first.Load();
        Assert.Same(first, TestSingletonAsset.ins);
    }

    [Fact]
    public void WakeNow_makes_an_unloaded_asset_the_instance()
    {
        var asset = new TestSingletonAsset { Name = "A", Journal = _journal };
        asset.WakeNow();
        Assert.Same(asset, TestSingletonAsset.ins);
        Assert.Equal(["A:Awaked"], _journal.Take());
    }
}
