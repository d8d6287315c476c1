/*
 * Checks that a BaseTickNodeM component calls Tick with each new value of its NodeFloat while
 * enabled, using a Ticker that collects what it receives.
 */
using Core;
using Engine.Testing;

namespace Tests.Core.Life;

[Collection(CoreStatics.Name)]
public sealed class BaseTickNodeTests : IDisposable
{
    private readonly HeadlessHost _host;

    public BaseTickNodeTests()
    {
        CoreStatics.Reset();
        _host = new HeadlessHost();
    }

    public void Dispose()
    {
        _host.Dispose();
        CoreStatics.Reset();
    }

    [Fact]
    public void A_tick_node_ticks_on_each_change_of_its_value_while_active_only()
    {
        var clock = _host.Runtime.LoadAsset(new NodeFloat { Name = "clock" });
        var ticker = _host.Runtime.CreateObject("ticker").AddComponent<Ticker>();
        ticker.tickTime = clock;
        // Lets the ticker start before the clock changes.
        _host.AdvanceFrames(1);

        clock.Value = 2f;
        clock.Value = 3.5f;
        ticker.Enabled = false;
        // This change falls in the disabled period and is not made up for on enabling, so 9 is
        // missing from the expected list.
        clock.Value = 9f;
        ticker.Enabled = true;
        clock.Value = 4f;

        Assert.Equal([2f, 3.5f, 4f], ticker.Ticks);
    }

    private sealed class Ticker : BaseTickNodeM
    {
        public List<float> Ticks { get; } = [];

        protected override void Tick(float tickTime) => Ticks.Add(tickTime);
    }
}
