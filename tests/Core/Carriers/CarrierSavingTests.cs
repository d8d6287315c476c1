/*
 * Checks that a value written by a carrier's Save comes back through Load, and which text the
 * store holds in between. A test loads a carrier into the host's runtime, sets a value and saves
 * it, then loads through the same carrier or through a second one with the same key. Other tests
 * write the store entry by hand to see which entry is read and what happens to text the value
 * can't take. Carriers touch process-wide state, so the class sits in the Core statics collection
 * and resets that state before and after each test.
 */
using Core;
using Engine.Graphics;
using Engine.Logging;
using Engine.Storage;
using Engine.Testing;
using Newtonsoft.Json.Linq;
using Tests.Support;

namespace Tests.Core.Carriers;

[Collection(CoreStatics.Name)]
public sealed class CarrierSavingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Journal _journal = new();

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the shared state is
    /// reset.
    /// </summary>
    public CarrierSavingTests() => CoreStatics.Reset();

    public void Dispose()
    {
        CoreStatics.Reset();
        _host.Dispose();
    }

    private KeyValueStore Store => _host.Runtime.Store;

    /// <summary>
    /// The argument is fully built first, so key and editor value are in place before the runtime
    /// loads the asset and starts its value from them.
    /// </summary>
    private T Loaded<T>(T asset)
        where T : NodeBase => _host.Runtime.LoadAsset(asset);

    /// <summary>
    /// Each call makes a separate carrier starting at "default". No theory row uses that text, so a
    /// load that did nothing would fail the comparison.
    /// </summary>
    private NodeString Text(string key) => Loaded(new NodeString { Name = "text", nodeValue = { value = "default", nodeSetting = { key = key } } });

    /// <summary>
    /// Several rows are texts that are JSON themselves: null, true, 5 and an object. Stored without
    /// quoting, they would come back as something other than text. The date row matters because
    /// Json.NET by default turns ISO-looking strings into dates while parsing.
    /// </summary>
    [Theory]
    [InlineData("plain")]
    [InlineData("")]
    [InlineData("with \"quotes\", a \\ and a\nline break")]
    [InlineData("\"already quoted\"")]
    [InlineData("null")]
    [InlineData("true")]
    [InlineData("5")]
    [InlineData("{\"a\":1}")]
    [InlineData("2024-01-02T03:04:05")]
    [InlineData("héllo ✓")]
    public void A_text_saved_and_loaded_is_the_same_text(string text)
    {
        var saved = Text("greeting");
        saved.Value = text;
        saved.Save();

        var loaded = Text("greeting");
        loaded.Load();

        Assert.Equal(text, loaded.Value);
    }

    [Fact]
    public void A_value_at_its_default_is_saved_as_null_and_loading_that_leaves_the_value_alone()
    {
        var saved = Loaded(new NodeInt { nodeValue = { value = 3, nodeSetting = { key = "lives" } } });
        saved.Save();
        Assert.Equal("null", Store.GetString("lives"));

        // 9 differs from the editor value 3, so a load that fell back to the default would show.
        // The listener is added after this write, so the journal could only hold what the load
        // raises.
        saved.Value = 9;
        saved.Listener(true, x => _journal.Add($"{x}"));
        saved.Load();
        Assert.Equal(9, saved.Value);
        Assert.Empty(_journal.Lines);
    }

    /// <summary>
    /// The trip is a delegate taking the host because the static case list is built without a test
    /// instance, and so without its host.
    /// </summary>
    public sealed record RoundTrip(string Name, Func<HeadlessHost, (string Stored, bool Same)> Run)
    {
        /// <summary>
        /// Replaces the record's generated text, so a case shows up under its short name.
        /// </summary>
        public override string ToString() => Name;
    }

    // Each case saves a carrier holding a value other than its default and loads the entry into a fresh carrier.
    public static TheoryData<RoundTrip> RoundTrips() =>
    [
        new("bool", h => Trip(h, () => new NodeBool(), true, (a, b) => a == b)),
        new("byte", h => Trip<NodeByte, byte>(h, () => new NodeByte(), 255, (a, b) => a == b)),
        new("long", h => Trip(h, () => new NodeLong(), -(1L << 40), (a, b) => a == b)),
        new("float", h => Trip(h, () => new NodeFloat(), 0.1f, (a, b) => a == b)),
        new("colour", h => Trip(h, () => new NodeColor(), new Color(1f, 0f, 0f, 1f), (a, b) => a == b)),
        new("int array", h => Trip<NodeIntArray, int[]?>(h, () => new NodeIntArray(), [1, -2], (a, b) => a!.SequenceEqual(b!))),
        new("custom", h => Trip(h, () => new NodeCustom(), new ValueCustom.Token { valueInt = 4, valueString = "s" }, (a, b) => a.valueInt == b.valueInt && a.valueString == b.valueString)),
        new("JSON object", h => Trip<NodeJObject, JObject?>(h, () => new NodeJObject(), new JObject { ["n"] = new JArray(1, "x") }, JToken.DeepEquals)),
        new("text asset", h => Trip<NodeTextAsset, TextAsset?>(h, () => new NodeTextAsset(), new TextAsset("a\n\"b\""), (a, b) => a!.Text == b!.Text)),
        new("texture", h => Trip<NodeTexture, Picture?>(h, () => new NodeTexture(), Picture.Solid(2, 3, Color.Blue), (a, b) => a!.Pixels.SequenceEqual(b!.Pixels))),
        new("sprite", h => Trip<NodeSprite, Sprite?>(h, () => new NodeSprite(), Sprite.Create(Picture.Solid(1, 2, Color.Green)), (a, b) => a!.Picture.Pixels.SequenceEqual(b!.Picture.Pixels))),
    ];

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void Every_saved_kind_loads_back_from_its_stored_JSON_text(RoundTrip c)
    {
        var (stored, same) = c.Run(_host);
        // A stored null would mean the value counted as its default, and the trip would say
        // nothing about the kind's own text form.
        Assert.NotEqual("null", stored);
        Assert.True(same);
    }

    [Fact]
    public void A_colour_is_stored_as_the_JSON_string_of_its_hex_text()
    {
        var colour = Loaded(new NodeColor { nodeValue = { nodeSetting = { key = "tint" } } });
        colour.Value = Color.Red;
        colour.Save();
        // Two digits per channel, alpha last: red gives FF, 00, 00, then FF. The outer quotes are
        // part of the stored text.
        Assert.Equal("\"#FF0000FF\"", Store.GetString("tint"));
    }

    [Fact]
    public void Loading_prefers_the_entry_under_the_key_then_the_one_under_the_name()
    {
        // Key and name differ so the two entries can be told apart. With only "score" stored the
        // load yields 5; once "score-v2" exists too, its 8 wins.
        var node = Loaded(new NodeInt { Name = "score", nodeValue = { nodeSetting = { key = "score-v2" } } });
        Store.SetString("score", "5");
        node.Load();
        Assert.Equal(5, node.Value);

        Store.SetString("score-v2", "8");
        node.Load();
        Assert.Equal(8, node.Value);
    }

    [Fact]
    public void Delete_removes_the_entry_under_the_key_and_leaves_the_one_under_the_name()
    {
        var node = Loaded(new NodeInt { Name = "score", nodeValue = { nodeSetting = { key = "score-v2" } } });
        Store.SetString("score", "5");
        Store.SetString("score-v2", "8");

        node.Delete();
        // The second call finds no entry under the key and still must not fall through to the one
        // under the name.
        node.Delete();

        Assert.False(Store.HasKey("score-v2"));
        Assert.Equal("5", Store.GetString("score"));
    }

    [Fact]
    public void A_stored_form_the_value_cannot_take_is_logged_and_changes_nothing()
    {
        var node = Loaded(new NodeInt { Name = "score", nodeValue = { value = 2, nodeSetting = { key = "score" } } });
        node.Listener(true, x => _journal.Add($"{x}"));
        // This is valid JSON, but a string rather than a number, so the failure lies in turning it
        // into an int and not in parsing it.
        Store.SetString("score", "\"two\"");

        node.Load();

        Assert.Equal(2, node.Value);
        Assert.Empty(_journal.Lines);
        Assert.Single(_host.LogLines.AtLeast(LogLevel.Error));
    }

    [Fact]
    public void A_stored_text_that_is_not_JSON_loads_as_it_is()
    {
        var node = Text("legacy");
        Store.SetString("legacy", "bare words");
        node.Load();
        Assert.Equal("bare words", node.Value);
    }

    [Fact]
    public void A_component_carrier_saves_in_and_loads_from_the_store_of_its_runtime()
    {
        var mono = _host.Runtime.CreateObject("volume").AddComponent<MonoFloat>();
        // The key is set after the component was added, and Save still uses it.
        mono.nodeValue.nodeSetting.key = "volume";
        mono.Value = 0.25f;
        mono.Save();
        Assert.Equal("0.25", Store.GetString("volume"));

        // Moves the value away from 0.25, so the last check passes only if the load wrote it back.
        mono.Value = 1f;
        mono.Load();
        Assert.Equal(0.25f, mono.Value);
    }

    /// <summary>
    /// Saves through one carrier and reads through a second from the same factory, so nothing can
    /// survive in memory. The comparer is passed in because == on arrays compares references, while
    /// a loaded array is a new object.
    /// </summary>
    private static (string, bool) Trip<TCarrier, V>(HeadlessHost host, Func<TCarrier> make, V value, Func<V, V, bool> same)
        where TCarrier : NodeValue<V>
    {
        var saved = make();
        saved.Node.nodeSetting.key = "trip";
        host.Runtime.LoadAsset(saved);
        saved.Value = value;
        saved.Save();

        var loaded = make();
        loaded.Node.nodeSetting.key = "trip";
        host.Runtime.LoadAsset(loaded);
        loaded.Load();
        return (host.Runtime.Store.GetString("trip"), same(value, loaded.Value));
    }
}
