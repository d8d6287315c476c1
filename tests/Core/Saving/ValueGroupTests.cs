/*
 * Checks unprotected value groups: the JSON they save, how loading hands stored forms to the
 * members, how members are resolved, and how listeners, resets and picking behave. Most tests
 * build members and a group through SavingHost, then either save and read the store, or put text
 * into the store and load it. Loading works through the members in order and is not undone on
 * failure, so several tests check exactly which members changed. Each test has its own host, and
 * the shared collection keeps static state from being used by two classes at once.
 */
using Core;
using Engine.Scenes;
using Newtonsoft.Json.Linq;

namespace Tests.Core.Saving;

[Collection(CoreStatics.Name)]
public sealed class ValueGroupTests : IDisposable
{
    private readonly SavingHost _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void A_plain_group_saves_its_changed_members_compactly_in_member_order_and_loads_them_back()
    {
        var coins = _s.Int("Coins", "coins");
        var name = _s.Text("Name", "name", "nobody");
        var sound = _s.Bool("Sound", "sound", true);
        var speed = _s.Float("Speed", "speed", 1f);
        var group = _s.Group<NodeGroupBasic>("Progress", "progress", coins, name, sound, speed);

        coins.Value = 5;
        name.Value = "Zoë \"the\" 猫";
        sound.Value = false;
        group.Save();

        // Speed still holds its default and is left out. Quotes are escaped, but non-ASCII letters
        // are stored as they are.
        Assert.Equal("{\"Values\":{\"coins\":5,\"name\":\"Zoë \\\"the\\\" 猫\",\"sound\":false}}", _s.Stored("progress"));

        group.ValueDefaultReset();
        Assert.Equal((0, "nobody", true), (coins.Value, name.Value, sound.Value));
        // Listening starts after the reset, so the list holds only what the load reports: one call
        // for each stored member, in member order, and none for speed.
        var heard = new List<object?>();
        group.ListenerCall(true, heard.Add);

        group.Load();

        Assert.Equal((5, "Zoë \"the\" 猫", false, 1f), (coins.Value, name.Value, sound.Value, speed.Value));
        Assert.Equal([5, "Zoë \"the\" 猫", false], heard);
    }

    [Fact]
    public void A_group_whose_members_all_hold_their_defaults_saves_null_and_loading_null_changes_nothing()
    {
        var coins = _s.Int("Coins", "coins", 3);
        var group = _s.Group<NodeGroupBasic>("Progress", "progress", coins);

        group.Save();
        Assert.Equal("null", _s.Stored("progress"));

        // Neither the default 3 nor the current value, so both a reset and a change by the load
        // would show.
        coins.Value = 8;
        group.Load();
        Assert.Equal(8, coins.Value);
    }

    /// <summary>
    /// These texts could be mistaken for something else on the way back: the empty text for a
    /// missing value, JSON for a structure, and the date for a date value, which Json.NET by
    /// default turns into a DateTime and would write differently.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("plain")]
    [InlineData("\"quoted\"")]
    [InlineData("{\"looks\":\"like json\"}")]
    [InlineData("2024-01-02T03:04:05Z")]
    [InlineData("line\nbreak\ttab")]
    public void A_text_value_saved_alone_or_in_a_group_loads_as_the_same_text(string text)
    {
        var alone = _s.Text("Alone", "alone", "default");
        var inGroup = _s.Text("Member", "member", "default");
        var group = _s.Group<NodeGroupBasic>("Group", "group", inGroup);
        alone.Value = text;
        inGroup.Value = text;
        alone.Save();
        group.Save();

        // Differs from both the default and the saved texts, so each load has to restore the
        // value.
        alone.Value = "other";
        inGroup.Value = "other";
        alone.Load();
        group.Load();

        Assert.Equal(text, alone.Value);
        Assert.Equal(text, inGroup.Value);
    }

    [Fact]
    public void Loading_finds_a_member_by_key_then_by_name_and_a_member_found_by_neither_keeps_its_value()
    {
        var byKey = _s.Int("ByKey", "k1");
        var byName = _s.Int("ByName", "renamed");
        var lost = _s.Int("Lost", "renamed too");
        var group = _s.Group<NodeGroupBasic>("Group", "group", byKey, byName, lost);
        lost.Value = 7;
        // "k1" matches by key. "ByName" matches a member's name, since that member's key "renamed"
        // is not stored. "old key" belongs to no member and is ignored.
        _s.Store.SetString("group", "{\"Values\":{\"k1\":1,\"ByName\":2,\"old key\":3}}");

        group.Load();

        Assert.Equal((1, 2, 7), (byKey.Value, byName.Value, lost.Value));
    }

    [Fact]
    public void A_flat_object_of_member_keys_loads_and_an_entry_stored_under_the_carriers_name_is_used_when_the_key_has_none()
    {
        var coins = _s.Int("Coins", "coins");
        var group = _s.Group<NodeGroupBasic>("Progress", "progress", coins);
        // Two fallbacks at once: the entry is stored under the carrier's name instead of its key,
        // and the member keys are not wrapped in "Values".
        _s.Store.SetString("Progress", "{\"coins\":4}");

        group.Load();
        Assert.Equal(4, coins.Value);

        group.Delete();
        // Delete leaves the entry stored under the name alone, although Load reads it.
        Assert.True(_s.Store.HasKey("Progress"));
    }

    [Fact]
    public void A_member_that_cannot_take_its_form_ends_the_distribution_and_is_named_in_the_log()
    {
        var a = _s.Int("A", "a");
        var b = _s.Int("B", "b", 20);
        var c = _s.Int("C", "c", 30);
        var group = _s.Group<NodeGroupBasic>("Progress", "progress", a, b, c);
        // Loading stops at b: a has already taken 1 and keeps it, b keeps 20, and c keeps 30
        // although its stored 3 is valid.
        _s.Store.SetString("progress", "{\"Values\":{\"a\":1,\"b\":\"not a number\",\"c\":3}}");

        group.Load();

        Assert.Equal((1, 20, 30), (a.Value, b.Value, c.Value));
        Assert.True(_s.Logged("Progress:Load:Fail:b:"));
    }

    [Fact]
    public void Nested_groups_save_their_whole_form_under_their_key_and_a_failure_inside_names_the_path()
    {
        var inner1 = _s.Int("Inner1", "i1");
        var inner2 = _s.Int("Inner2", "i2");
        var inner = _s.Group<NodeGroupBasic>("Inner", "inner", inner1, inner2);
        var outer1 = _s.Int("Outer1", "o1");
        var after = _s.Int("After", "after");
        var outer = _s.Group<NodeGroupBasic>("Outer", "outer", outer1, inner, after);
        inner1.Value = 1;
        inner2.Value = 2;
        outer1.Value = 3;
        outer.Save();

        Assert.Equal("{\"Values\":{\"o1\":3,\"inner\":{\"Values\":{\"i1\":1,\"i2\":2}}}}", _s.Stored("outer"));
        // Both groups are reset, so the inner values can only come back through the outer load.
        outer.ValueDefaultReset();
        inner.ValueDefaultReset();
        outer.Load();
        Assert.Equal((1, 2, 3), (inner1.Value, inner2.Value, outer1.Value));

        // i1 takes 5 before i2 fails and keeps the 2 from the earlier load. The failure also ends
        // the outer distribution, so after never gets its 9, and the log gives the path from the
        // outer group down.
        _s.Store.SetString("outer", "{\"Values\":{\"inner\":{\"Values\":{\"i1\":5,\"i2\":\"x\"}},\"after\":9}}");
        outer.Load();
        Assert.Equal((5, 2, 0), (inner1.Value, inner2.Value, after.Value));
        Assert.True(_s.Logged("Outer:Load:Fail:inner/i2:"));
    }

    /// <summary>
    /// An array instead of an object, an array where the member map belongs, and broken JSON.
    /// </summary>
    [Theory]
    [InlineData("[1,2]")]
    [InlineData("{\"Values\":[1]}")]
    [InlineData("{broken")]
    public void Stored_text_that_is_not_a_group_form_is_logged_and_changes_nothing(string stored)
    {
        var coins = _s.Int("Coins", "coins", 6);
        var group = _s.Group<NodeGroupBasic>("Progress", "progress", coins);
        _s.Store.SetString("progress", stored);

        group.Load();

        Assert.Equal(6, coins.Value);
        Assert.NotEmpty(_s.Host.LogLines.AtLeast(global::Engine.Logging.LogLevel.Error));
    }

    [Fact]
    public void Two_members_with_one_key_keep_the_first_and_report_the_second()
    {
        var first = _s.Int("First", "same");
        var second = _s.Int("Second", "same");
        var group = _s.Group<NodeGroupBasic>("Progress", "progress", first, second);
        first.Value = 1;
        second.Value = 2;

        group.Save();

        // The order of the members decides which one wins; the value of the second is not saved.
        Assert.Equal("{\"Values\":{\"same\":1}}", _s.Stored("progress"));
        Assert.True(_s.Logged("Progress:SerializedObject:DuplicateKey:same"));
    }

    [Fact]
    public void Members_resolve_from_assets_scene_objects_and_components_skipping_missing_entries_and_the_group_itself()
    {
        var asset = _s.Int("Asset", "asset");
        // The objects stay inactive while components are added and the array is filled, so the
        // group finds a complete array once its object is activated.
        var holder = _s.Host.Runtime.CreateObject("Holder", active: false);
        var monoA = holder.AddComponent<MonoInt>();
        var monoB = holder.AddComponent<MonoString>();
        var other = _s.Host.Runtime.CreateObject("Other", active: false);
        var monoC = other.AddComponent<MonoBool>();
        var group = other.AddComponent<MonoGroupBasic>();
        group.nodeValue.value.arrayObject = [asset, null, holder, monoC];
        other.SetActive(true);

        // A scene object stands for its components, so holder yields monoA and monoB at its own
        // place in the order. The null entry is skipped, and the log gives its index in the array.
        Assert.Equal<ISerializableObject>([asset, monoA, monoB, monoC], group.nodeValue.Members);
        Assert.True(_s.Logged("GetGenericsArray:null:Other:index:1"));
    }

    [Fact]
    public void Untyped_listeners_reach_every_member_and_a_default_reset_resets_every_member()
    {
        var a = _s.Int("A", "a", 1);
        var b = _s.Text("B", "b", "x");
        var group = _s.Group<NodeGroupBasic>("Group", "group", a, b);
        var heard = new List<object?>();

        // The group value itself takes untyped listeners, as its carrier does, so code holding only the value can listen.
        ICall value = group.nodeValue;
        // With onRegister the listener is called at once with each member's current value, which
        // explains the leading 1 and "x" in the expected list.
        value.ListenerCall(true, heard.Add, onRegister: true);
        a.Value = 2;
        b.Value = "y";
        group.ValueDefaultReset();
        // Removed before the last change, so the 3 must not appear in the list.
        value.ListenerCall(false, heard.Add);
        a.Value = 3;

        Assert.Equal([1, "x", 2, "y", 1, "x"], heard);
        Assert.Equal((3, "x"), (a.Value, b.Value));
    }

    [Fact]
    public void Picking_wraps_indices_steps_from_the_last_pick_and_falls_back_to_the_first_member_for_an_unknown_key()
    {
        var a = _s.Int("A", "a");
        var b = _s.Int("B", "b");
        var c = _s.Int("C", "c");
        var group = _s.Group<NodeGroupBasic>("Group", "group", a, b, c);

        // With three members, -1 wraps to index 2. One step on from there is 3, which wraps to 0,
        // and 5 wraps to 2. Picking by key also moves the current index, and an unknown key moves
        // it to 0.
        Assert.Same(c, group.GetByIndex(-1));
        Assert.Equal(2, group.IndexCurrent);
        Assert.Same(a, group.GetByOrder(1));
        Assert.Same(c, group.GetByIndex(5));
        Assert.Same(b, group.GetByKey("b"));
        Assert.Equal(1, group.IndexCurrent);
        Assert.Same(a, group.GetByKey("none"));
        Assert.Equal(0, group.IndexCurrent);
        Assert.Contains(group.GetByRandom(), new ISerializableObject[] { a, b, c });
    }

    [Fact]
    public void An_empty_group_picks_nothing()
    {
        var group = _s.Group<NodeGroupBasic>("Group", "group");

        // There is no count to wrap an index by, so each way of picking has to return null instead
        // of failing.
        Assert.Null(group.GetByIndex(0));
        Assert.Null(group.GetByOrder(1));
        Assert.Null(group.GetByRandom());
        Assert.Null(group.GetByKey("a"));
    }

    [Fact]
    public void The_name_view_maps_member_names_to_their_forms()
    {
        var a = _s.Int("A", "a");
        var b = _s.Int("B", "b");
        var group = _s.Group<NodeGroupBasic>("Group", "group", a, b);
        b.Value = 4;

        // Uses names instead of keys, and a member at its default appears as null, whereas a save
        // leaves it out.
        Assert.Equal("{\"A\":null,\"B\":4}", group.SerializedObjectName!.ToString(Newtonsoft.Json.Formatting.None));
    }

    [Fact]
    public void The_default_group_registers_once_under_the_empty_key()
    {
        // The registry is static, so it is emptied before the test and again in the finally block;
        // otherwise an earlier registration could affect this test, or this one a later test.
        ValueGroup.ResetDefaultGlobal();
        xValue<ObjectGroup>.ResetGlobals();
        try
        {
            ValueGroup.SetDefaultGlobal();
            ValueGroup.SetDefaultGlobal();

            // The key is not registered, so the lookup falls back to the default group.
            Assert.IsType<ValueGroup>(xValue<ObjectGroup>.GetGlobal("missing"));
            Assert.False(_s.Logged("Globals:Override:"));
        }
        finally
        {
            ValueGroup.ResetDefaultGlobal();
            xValue<ObjectGroup>.ResetGlobals();
        }
    }

    [Fact]
    public void A_group_value_given_text_parses_it()
    {
        var coins = _s.Int("Coins", "coins");
        var group = _s.Group<NodeGroupBasic>("Group", "group", coins);

        // The token is a JSON string whose text holds the group form, so the group has to parse it
        // before handing out values. The blank text that follows must change nothing.
        group.SerializedObjectRaw = new JValue("{\"Values\":{\"coins\":2}}");
        group.SerializedObjectRaw = new JValue("  ");

        Assert.Equal(2, coins.Value);
    }
}
