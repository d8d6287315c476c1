/*
 * Checks how carriers behave at run time: who hears of a write and in what order, what still works
 * while writing is switched off, and how a value starts and ends with its asset or component.
 * Tests meant for both chains are theories over IntCarrier, which hides whether a node or a
 * component is behind it; the others build the carriers directly. Listeners write to a journal,
 * and Take returns its lines and empties it, so each step is compared on its own.
 */
using Core;
using Engine.Logging;
using Engine.Testing;
using Tests.Support;

namespace Tests.Core.Carriers;

[Collection(CoreStatics.Name)]
public sealed class CarrierTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Journal _journal = new();

    public CarrierTests() => CoreStatics.Reset();

    /// <summary>
    /// Runs after a failed test too, so the view state and schedule it left behind do not reach the
    /// next one.
    /// </summary>
    public void Dispose()
    {
        CoreStatics.Reset();
        _host.Dispose();
    }

    [Theory]
    [InlineData(IntCarrier.Asset)]
    [InlineData(IntCarrier.Component)]
    public void A_write_through_a_carrier_tells_typed_listeners_by_order_then_untyped_ones(string chain)
    {
        var carrier = IntCarrier.Create(chain, _host, 1);
        // Listeners are registered out of order on purpose. The two with order 3 then run in the
        // order they were registered, t3 before t3b.
        carrier.Listener(x => _journal.Add($"t3:{x}"), 3);
        // Order -9 is lower than any typed listener's, yet this one is expected last: order ranks
        // listeners only within their own group.
        carrier.Untyped.ListenerCall(true, x => _journal.Add($"u-9:{x}"), "", -9);
        carrier.Listener(x => _journal.Add($"t-1:{x}"), -1);
        carrier.Listener(x => _journal.Add($"t3b:{x}"), 3);

        // The carrier already holds 1, and writing an equal value announces nothing.
        carrier.Value = 1;
        Assert.Empty(_journal.Lines);

        carrier.Value = 2;
        // Adds to the current value, 2 + 3 = 5, and announces the sum like a plain write.
        carrier.Add(3);
        Assert.Equal(["t-1:2", "t3:2", "t3b:2", "u-9:2", "t-1:5", "t3:5", "t3b:5", "u-9:5"], _journal.Take());

        // Announces the current value again although nothing was written.
        carrier.Call();
        Assert.Equal(["t-1:5", "t3:5", "t3b:5", "u-9:5"], _journal.Take());
    }

    [Theory]
    [InlineData(IntCarrier.Asset)]
    [InlineData(IntCarrier.Component)]
    public void A_carrier_that_does_not_work_ignores_writes_but_reads_listeners_announcements_and_resets_still_work(string chain)
    {
        var carrier = IntCarrier.Create(chain, _host, 4);
        carrier.CanWork = false;

        // All three ways of writing are tried, and the value must stay at 4 after each of them.
        carrier.Value = 9;
        carrier.Add(1);
        carrier.AddBool(true);
        Assert.Equal(4, carrier.Value);

        // With onRegister the listener is called at once with the current value, 4, before
        // anything is announced.
        carrier.Listener(x => _journal.Add($"registered:{x}"), 0, onRegister: true);
        carrier.Untyped.ListenerCall(true, x => _journal.Add($"untyped:{x}"), "", 0, onRegister: true);
        Assert.Equal(["registered:4", "untyped:4"], _journal.Take());

        carrier.Call();
        // The reset gets past the switch that blocks writes, and it notifies: the lines with 4
        // come from Call, those with 6 from here.
        carrier.ValueDefaultReset(6);
        Assert.Equal(["registered:4", "untyped:4", "registered:6", "untyped:6"], _journal.Take());
        Assert.Equal(6, carrier.Value);
    }

    [Theory]
    [InlineData(IntCarrier.Asset)]
    [InlineData(IntCarrier.Component)]
    public void ValueAddBool_adds_one_for_true_and_takes_one_for_false(string chain)
    {
        // From 0 the steps give -1, then 0, then 1. Assigning the property steps the value and
        // does not store the bool.
        var carrier = IntCarrier.Create(chain, _host, 0);
        carrier.AddBool(false);
        Assert.Equal(-1, carrier.Value);
        carrier.AddBool(true);
        carrier.AddBool(true);
        Assert.Equal(1, carrier.Value);
    }

    [Fact]
    public void Toggle_twice_restores_the_value_and_notifies_twice_on_both_chains()
    {
        var node = _host.Runtime.LoadAsset(new NodeBool());
        var mono = _host.Runtime.CreateObject("b").AddComponent<MonoBool>();
        node.Listener(true, x => _journal.Add($"node:{x}"));
        mono.Listener(true, x => _journal.Add($"mono:{x}"));

        // Both carriers start at false, so the pair of calls gives True, then False.
        node.Toggle();
        node.Toggle();
        mono.Toggle();
        mono.Toggle();

        Assert.Equal(["node:True", "node:False", "mono:True", "mono:False"], _journal.Take());
        Assert.False(node.Value);
        Assert.False(mono.Value);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(-3, false)]
    [InlineData(1, true)]
    [InlineData(int.MaxValue, true)]
    public void A_bool_carrier_written_a_number_holds_whether_it_is_above_zero(int number, bool expected)
    {
        // Starts at the opposite of the expected result, so a write that was ignored would fail.
        // For 0, which must give false, both carriers begin at true.
        var node = _host.Runtime.LoadAsset(new NodeBool { nodeValue = { value = !expected } });
        var mono = _host.Runtime.CreateObject("b").AddComponent<MonoBool>();
        mono.Value = !expected;

        node.ValueInt = number;
        mono.ValueInt = number;

        Assert.Equal(expected, node.Value);
        Assert.Equal(expected, mono.Value);
    }

    [Fact]
    public void Loading_an_asset_starts_its_value_at_the_editor_value_as_its_host_and_unloading_resets_it_and_drops_listeners()
    {
        var node = new NodeString { Name = "title", nodeValue = { value = "editor" } };
        // Until the asset is loaded the editor value has not been applied, so Value is still null.
        Assert.Null(node.Value);

        _host.Runtime.LoadAsset(node);
        Assert.Equal("editor", node.Value);
        Assert.Same(node, node.nodeValue.nodeSetting.HostObject);

        node.Listener(true, x => _journal.Add(x));
        node.Value = "changed";
        // Unloading puts the value back to "editor", but the journal holds only "changed", so that
        // reset reached no listener.
        node.Unload();

        Assert.Equal(["changed"], _journal.Take());
        Assert.Equal("editor", node.Value);
        // The value can still be written after unloading; the empty journal shows that the
        // listener is gone.
        node.Value = "again";
        Assert.Empty(_journal.Lines);
    }

    [Fact]
    public void A_component_initialises_at_its_wake_as_its_host_and_de_initialises_when_destroyed()
    {
        // Created inactive so the editor value can be written before the component wakes. Until
        // then Value reads 0 and not 2.5.
        var obj = _host.Runtime.CreateObject("score", active: false);
        var mono = obj.AddComponent<MonoFloat>();
        mono.nodeValue.value = 2.5f;
        Assert.Equal(0f, mono.Value);

        obj.SetActive(true);
        Assert.Equal(2.5f, mono.Value);
        Assert.Same(mono, mono.nodeValue.nodeSetting.HostObject);

        mono.Value = 4f;
        // Destroys at once, with no frame in between, so the reference can be checked directly:
        // the value has gone from 4 back to the editor's 2.5.
        _host.Runtime.DestroyNow(obj);
        Assert.False(mono.IsInit);
        Assert.Equal(2.5f, mono.Value);
    }

    [Fact]
    public void A_copied_component_gets_its_own_value_with_the_template_s_editor_value_key_and_settings()
    {
        // The template stays inactive, so its component does not wake and the copy is made from
        // authored fields alone.
        var template = _host.Runtime.CreateObject("template", active: false);
        var source = template.AddComponent<MonoInt>();
        source.nodeValue.value = 7;
        source.nodeValue.nodeSetting.key = "lives";
        // The threshold is set on the template only. A copy that refuses a small write must have
        // received both this switch and the number, besides having a value object of its own.
        source.nodeValue.useThreshold = true;
        source.nodeValue.valueThreshold = 3;

        var copy = _host.Runtime.Instantiate(template).GetComponent<MonoInt>()!;
        // The copy takes its value 7 and its host when it wakes, so it has to be activated before
        // the checks.
        copy.SceneObject.SetActive(true);

        Assert.NotSame(source.nodeValue, copy.nodeValue);
        Assert.Equal((7, "lives", 3), (copy.Value, copy.Key, copy.nodeValue.valueThreshold));
        Assert.Same(copy, copy.nodeValue.nodeSetting.HostObject);

        // 9 is within the copied threshold of 3.
        copy.Value = 9;
        Assert.Equal(7, copy.Value);
    }

    [Fact]
    public void The_carrier_interfaces_reach_the_value_without_its_type()
    {
        // Key and name differ, so a mix-up between the two would show. 1.5 is exact in both float
        // and double, which lets the digit be compared without a tolerance.
        var node = _host.Runtime.LoadAsset(new NodeFloat { Name = "speed", nodeValue = { value = 1.5f, nodeSetting = { key = "k" } } });
        IAnalyticObject analytic = node;
        ISerializableObject serializable = node;
        IRpc rpc = node;

        Assert.Equal(("k", "speed", "Float", 1.5d, (object?)1.5f), (analytic.Key, analytic.Name, analytic.AnalyticString, analytic.AnalyticDigit, analytic.AnalyticObject));
        Assert.False(analytic.AnalyticDirty);
        node.Value = 2f;
        Assert.True(analytic.AnalyticDirty);
        // Clearing the mark through the interface must reach the value object itself, which the
        // next check reads directly.
        analytic.AnalyticDirty = false;
        Assert.False(node.nodeValue.AnalyticDirty);

        Assert.Equal("2", serializable.SerializedObjectRaw!.ToString());
        Assert.Equal("2", serializable.SerializedObjectName!.ToString());
        // Writing the raw form converts the JSON number and replaces the value, here 2 with 3.
        serializable.SerializedObjectRaw = new Newtonsoft.Json.Linq.JValue(3f);
        Assert.Equal(3f, node.Value);

        rpc.UseRpc = true;
        rpc.RpcTarget = "all";
        Assert.True(node.nodeValue.nodeSetting.useRpc);
        Assert.Equal("all", node.nodeValue.nodeSetting.RpcTarget);
        // The field useRpc holds the switch just written, while the property UseRpc on the same
        // setting still reads false. The two are not interchangeable.
        Assert.False(node.nodeValue.nodeSetting.UseRpc);

        node.ValueToStringDebug();
        Assert.True(_host.LogLines.Contains(LogLevel.Info, "speed:ValueToString:3"));
    }

    [Fact]
    public void A_carrier_is_registered_under_its_key_and_a_group_can_reset_it_through_its_interface()
    {
        // The registry is kept per value type and CoreStatics.Reset does not clear it, so this
        // test clears the long one before and after itself.
        xValue<long>.ResetGlobals();
        var mono = _host.Runtime.CreateObject("coins").AddComponent<MonoLong>();
        mono.nodeValue.nodeSetting.key = "coins";
        mono.Globalize();
        // The registered object is the component's nodeValue and not the component.
        Assert.Same(mono.nodeValue, xValue<long>.GetGlobal("coins"));

        // The reset through the interface passes no value, so it has to take the default in force,
        // 10, in place of 3.
        mono.ValueDefault = 10;
        mono.Value = 3;
        ((IResetDefault)mono).ValueDefaultReset();
        Assert.Equal(10, mono.Value);
        xValue<long>.ResetGlobals();
    }
}
