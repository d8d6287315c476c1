/*
 * Exercises xValue<int> through TestInt: which assignments are stored, who hears of them and in
 * what order, and how views, replication, JSON and the global registry affect a value. Values come
 * from NewInt, listeners write labelled lines to one journal, and the tests compare what Take
 * returns, which also empties it. ViewCore and the registry are static, so both are reset before
 * and after each test.
 */
using Core;
using Engine.Logging;
using Engine.Testing;
using Newtonsoft.Json.Linq;
using Tests.Support;

namespace Tests.Core.Values;

[Collection(CoreStatics.Name)]
public sealed class xValueTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Journal _journal = new();

    public xValueTests()
    {
        CoreStatics.Reset();
        xValue<int>.ResetGlobals();
    }

    public void Dispose()
    {
        CoreStatics.Reset();
        xValue<int>.ResetGlobals();
        _host.Dispose();
    }

    /// <summary>
    /// Builds an initialised value. setUp runs before Init, so the settings are in place when Init
    /// copies the editor value into Value and ValueDefault.
    /// </summary>
    private static TestInt NewInt(int editorValue = 0, Action<TestInt>? setUp = null)
    {
        var v = new TestInt { value = editorValue };
        setUp?.Invoke(v);
        v.Init(true);
        return v;
    }

    /// <summary>
    /// Registers a typed listener under the empty view id. Its lines read like "t3:2", label first
    /// and then the value heard.
    /// </summary>
    private void Listen(TestInt v, string label, int order) => v.Listener(true, x => _journal.Add($"{label}:{x}"), "", order);

    [Fact]
    public void An_equal_assignment_sends_nothing_and_a_different_one_tells_typed_listeners_by_order_then_untyped_ones()
    {
        var v = NewInt(1);
        Listen(v, "t3", 3);
        // The order -9 only ranks this listener among the untyped ones, so it is still called
        // after the typed listener with order 3.
        v.ListenerCall(true, x => _journal.Add($"u-9:{x}"), "", -9);
        Listen(v, "t-1", -1);
        // Has the same order as "t3" and is called after it, so equal orders keep the order of
        // registration.
        Listen(v, "t3b", 3);

        v.Value = 1;
        Assert.Empty(_journal.Lines);
        Assert.False(v.AnalyticDirty);

        v.Value = 2;
        Assert.Equal(["t-1:2", "t3:2", "t3b:2", "u-9:2"], _journal.Take());
        Assert.Equal(2, v.Value);
        Assert.True(v.AnalyticDirty);
    }

    /// <summary>
    /// Covers two routes to the same result: comparison switched off on one instance, and a type
    /// that has no comparison at all. Both assign the value already held and still expect one
    /// notification.
    /// </summary>
    [Fact]
    public void With_comparison_off_and_for_values_that_never_compare_every_assignment_notifies()
    {
        var noCompare = NewInt(1, v => v.isCompare = false);
        noCompare.Listener(true, x => _journal.Add($"a:{x}"));
        noCompare.Value = 1;

        var plain = new TestPlain { value = 4 };
        plain.Init(true);
        plain.Listener(true, x => _journal.Add($"b:{x}"));
        plain.Value = 4;

        Assert.Equal(["a:1", "b:4"], _journal.Take());
    }

    [Fact]
    public void Registering_with_onRegister_calls_only_the_new_callback_once_with_the_current_value()
    {
        var v = NewInt(7);
        Listen(v, "old", 0);
        v.Listener(true, x => _journal.Add($"new:{x}"), "", 5, onRegister: true);
        v.ListenerCall(true, x => _journal.Add($"untyped:{x}"), "", 5, onRegister: true);
        // Passing false removes instead of adding, so onRegister must not trigger a call here.
        v.Listener(false, x => _journal.Add("never"), "", 5, onRegister: true);

        Assert.Equal(["new:7", "untyped:7"], _journal.Take());
    }

    [Fact]
    public void Init_runs_once_per_change_and_both_directions_reset_to_the_editor_value_and_drop_listeners_silently()
    {
        var v = new TestInt { value = 3 };
        // Until Init runs, Value does not show the editor value: it reads 0 although the field
        // holds 3.
        Assert.Equal(0, v.Value);
        v.Init(true);
        // A repeated call in the same direction is ignored, which is why InitCount stays at 1.
        v.Init(true);
        Assert.Equal(1, v.InitCount);
        Assert.Equal(3, v.Value);
        Assert.Equal(3, v.ValueDefault);

        Listen(v, "l", 0);
        v.Value = 8;
        _journal.Clear();

        // Going the other way counts as a second initialisation. It takes the value from 8 back to
        // 3 and drops the listener without telling it, so neither the assignment of 9 nor Call
        // reaches the journal.
        v.Init(false);
        Assert.Equal(2, v.InitCount);
        Assert.Equal(3, v.Value);
        v.Value = 9;
        v.Call();
        Assert.Empty(_journal.Lines);
    }

    /// <summary>
    /// One row of the threshold table. Stored tells whether Assigned replaces the current 10, and
    /// ToString returns the name so that the test output shows the rule instead of the fields.
    /// </summary>
    public sealed record ThresholdCase(string Name, bool UseThreshold, bool SnapDefault, bool IsCompare, int Assigned, bool Stored)
    {
        public override string ToString() => Name;
    }

    // The current value is 10, the default 12 and the threshold 5.
    public static TheoryData<ThresholdCase> ThresholdCases() =>
    [
        new("a change below the threshold is ignored", true, false, true, 13, false),
        new("a change of the threshold is stored", true, false, true, 15, true),
        new("a change below the threshold going down is ignored", true, false, true, 6, false),
        new("a return to the default is stored with snapping on", true, true, true, 12, true),
        new("a return to the default is ignored without snapping", true, false, true, 12, false),
        new("without the threshold any change is stored", false, false, true, 11, true),
        new("an equal value is ignored even with snapping on", true, true, true, 10, false),
        new("without comparison even an equal value is stored", true, false, false, 10, true),
    ];

    /// <summary>
    /// With comparison on, the distance from 10 must reach 5: 13 is 3 away and ignored, 15 is
    /// exactly 5 away and stored, 6 is 4 away and ignored. 12 is only 2 away but is the default, so
    /// snapping lets it through.
    /// </summary>
    [Theory]
    [MemberData(nameof(ThresholdCases))]
    public void Threshold_rules_decide_which_assignments_are_stored(ThresholdCase c)
    {
        var v = NewInt(12, x =>
        {
            x.useThreshold = c.UseThreshold;
            x.snapDefault = c.SnapDefault;
            x.isCompare = c.IsCompare;
            x.valueThreshold = 5;
        });
        // Comparison is off for this one step because 10 is only 2 away from the initial 12, and
        // the threshold of 5 would refuse it.
        v.isCompare = false;
        v.Value = 10;
        v.isCompare = c.IsCompare;
        // Registered after the step to 10, so the journal holds only the outcome of the assignment
        // under test.
        v.Listener(true, x => _journal.Add($"{x}"));

        v.Value = c.Assigned;

        Assert.Equal(c.Stored ? c.Assigned : 10, v.Value);
        Assert.Equal(c.Stored ? [$"{c.Assigned}"] : Array.Empty<string>(), _journal.Take());
    }

    [Fact]
    public void A_multi_value_reads_the_default_for_a_new_view_keeps_views_apart_and_notifies_only_view_listeners_of_the_empty_view()
    {
        var v = NewInt(5, x => x.nodeSetting.isMulti = true);
        v.Listener(true, x => _journal.Add($"empty:{x}"), "");
        v.Listener(true, x => _journal.Add($"v1:{x}"), "v1");
        // Changes the default after Init has stored 5 for the empty view. View "v1" has no value
        // of its own yet and therefore reads 6, while the empty view keeps 5.
        v.ValueDefault = 6;

        ViewCore.CurrentId = "v1";
        Assert.Equal(6, v.Value);
        v.Value = 9;
        // The change was made in "v1", yet the listener registered for "v1" stays silent and the
        // one for the empty view hears it.
        Assert.Equal(["empty:9"], _journal.Take());

        ViewCore.CurrentId = "";
        Assert.Equal(5, v.Value);
        ViewCore.CurrentId = "v1";
        Assert.Equal(9, v.Value);
    }

    [Fact]
    public void ValueDefaultReset_sets_the_value_of_the_empty_view_and_restores_the_current_view()
    {
        var v = NewInt(5, x => x.nodeSetting.isMulti = true);
        Listen(v, "l", 0);
        ViewCore.CurrentId = "v1";
        v.Value = 1;
        _journal.Clear();

        // Called while "v1" is current, but it writes to the empty view: "v1" keeps 1, and the
        // default and the empty view's value become 8.
        v.ValueDefaultReset(8);

        Assert.Equal("v1", ViewCore.CurrentId);
        Assert.Equal(1, v.Value);
        Assert.Equal(8, v.ValueDefault);
        ViewCore.CurrentId = "";
        Assert.Equal(8, v.Value);
        Assert.Equal(["l:8"], _journal.Take());

        // The empty view already holds the default 8, so this reset has nothing to announce.
        v.ValueDefaultReset();
        Assert.Empty(_journal.Lines);
    }

    [Fact]
    public void Call_announces_the_unchanged_value_and_CallFirst_and_CallLast_reach_one_end_of_each_list()
    {
        var v = NewInt(4);
        Listen(v, "a", 0);
        Listen(v, "b", 1);
        v.ListenerCall(true, x => _journal.Add($"u1:{x}"), "", 0);
        v.ListenerCall(true, x => _journal.Add($"u2:{x}"), "", 0);

        v.Call();
        Assert.Equal(["a:4", "b:4", "u1:4", "u2:4"], _journal.Take());
        // There are two lists, typed and untyped, and each gives up its first entry: "a" from one
        // and "u1" from the other.
        v.CallFirst();
        Assert.Equal(["a:4", "u1:4"], _journal.Take());
        v.CallLast();
        Assert.Equal(["b:4", "u2:4"], _journal.Take());
    }

    /// <summary>
    /// The generic form does not add: assigning 3 to a value of 4 gives 3, not 7.
    /// </summary>
    [Fact]
    public void ValueAdd_assigns_in_the_generic_form()
    {
        var v = NewInt(4);
        v.ValueAdd = 3;
        Assert.Equal(3, v.Value);
    }

    /// <summary>
    /// Local listeners are skipped only when the value uses RPC, a room is joined and no RPC is
    /// being applied, as in the third row. The value itself is stored in all four rows.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, false, true)]
    [InlineData(true, true, false, false)]
    [InlineData(true, true, true, true)]
    public void A_replicated_value_hands_its_change_to_replication_instead_of_local_listeners(bool useRpc, bool inRoom, bool inRpc, bool heardLocally)
    {
        var v = NewInt(0, x => x.nodeSetting.useRpc = useRpc);
        Listen(v, "l", 0);
        ViewCore.InRoom = inRoom;
        ViewCore.InRpc = inRpc;
        // Writing an unchanged id does nothing, so the detour through "x" makes the return to the
        // empty view a change that ViewCore acts on.
        ViewCore.CurrentId = "x";
        ViewCore.CurrentId = "";

        v.Value = 5;

        Assert.Equal(5, v.Value);
        Assert.Equal(heardLocally ? ["l:5"] : Array.Empty<string>(), _journal.Take());
    }

    /// <summary>
    /// An incoming change must get through even if it equals the value held. With both flags set
    /// IsCompare is false, although isCompare was not touched, and CanChange(5) accepts the current
    /// 5.
    /// </summary>
    [Fact]
    public void While_a_replicated_change_is_applied_the_comparison_is_skipped()
    {
        var v = NewInt(5, x => x.nodeSetting.useRpc = true);
        ViewCore.InRoom = true;
        ViewCore.InRpc = true;
        Assert.True(v.SkipCompareRpc);
        Assert.False(v.IsCompare);
        Assert.True(v.CanChange(5));
    }

    [Fact]
    public void The_value_logs_its_notifications_under_its_carriers_name_only_with_debug_on()
    {
        var host = _host.Runtime.CreateObject("carrier");
        // The carrier's name becomes the prefix of the log lines, as in "carrier:CallClient:2".
        var v = NewInt(0, x => x.nodeSetting.HostObject = host);
        v.Value = 1;
        Assert.False(_host.LogLines.Contains(":CallClient:"));

        v.nodeSetting.CanDebug = true;
        v.Value = 2;
        v.CallFirst();
        Assert.True(_host.LogLines.Contains("carrier:CallClient:2"));
        Assert.True(_host.LogLines.Contains("carrier:CallClientFirst:2"));
    }

    [Fact]
    public void The_JSON_form_is_nothing_at_the_default_and_reads_back_from_a_node_or_from_text()
    {
        var v = NewInt(3);
        // A value at its default has no JSON form, so null here means unchanged and not missing.
        Assert.Null(v.SerializedObject);

        v.Value = 7;
        Assert.Equal(JTokenType.Integer, v.SerializedObject!.Type);
        Assert.Equal(7, v.SerializedObjectName!.Value<int>());

        v.SerializedObject = new JValue(9);
        Assert.Equal(9, v.Value);
        // The string converts implicitly to a JSON text node, which is parsed to the integer 11.
        v.SerializedObject = "11";
        Assert.Equal(11, v.Value);
        // Neither a null reference nor a JSON null resets the value: it stays at 11.
        v.SerializedObject = null;
        v.SerializedObject = JValue.CreateNull();
        Assert.Equal(11, v.Value);
    }

    [Fact]
    public void A_JSON_form_that_cannot_be_converted_fails_to_the_caller_and_keeps_the_value()
    {
        var v = NewInt(3);
        Listen(v, "l", 0);

        // ThrowsAny accepts derived exception types too, since a bad text and a JSON object need
        // not fail with the same one. The conversion fails before anything is stored or announced.
        Assert.ThrowsAny<Exception>(() => v.SerializedObject = "not a number");
        Assert.ThrowsAny<Exception>(() => v.SerializedObject = new JObject());

        Assert.Equal(3, v.Value);
        Assert.Empty(_journal.Lines);
    }

    [Fact]
    public void The_registry_warns_on_an_override_and_falls_back_to_the_default_instance_with_an_error()
    {
        // Registered without setting a key, which makes it the instance that lookups of unknown
        // keys fall back to.
        var fallback = NewInt(0);
        fallback.Globalize();
        var first = NewInt(1, x => x.nodeSetting.key = "score");
        var second = NewInt(2, x => x.nodeSetting.key = "score");
        first.Globalize();
        Assert.False(_host.LogLines.Contains("Globals:Override:"));

        // The later registration wins: "score" now leads to second, and the warning names the key
        // and the value type.
        second.Globalize();
        Assert.True(_host.LogLines.Contains(LogLevel.Warning, "Globals:Override:score:type:Int32"));
        Assert.Same(second, xValue<int>.GetGlobal("score"));

        Assert.Same(fallback, xValue<int>.GetGlobal("missing"));
        Assert.True(_host.LogLines.Contains("Globals:GetFail:missing"));
    }
}
