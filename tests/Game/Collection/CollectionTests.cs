/*
 * Opens the collection popup over a test scene and checks its rows, counters, search and gradual
 * building. The constructor starts the scene, adds the German names, then builds the layout and
 * wires the menu to two worlds. A test marks elements as discovered in the store, opens the popup
 * and reads the visible rows back through Rows as short recipe strings. Discoveries have to be
 * stored before opening, since that is when the list is built.
 */
using Engine.Scenes;
using Game.Collection;
using Game.Layouts;
using CardScreens = Game.Scene.CardScreens;
using Game.Theme;
using Tests.Game.Support;
using Tests.Sdk.Core;

namespace Tests.Game.Collection;

/// <summary>
/// The collection over the small test catalogue (eight recipes: Steam, Mud, Lava, Dust, Cloud, Rain, Stone, Mist) in
/// German, with two worlds of its own: Meadow (Steam, Mud, Cloud) and Hills (Rain, Stone).
/// </summary>
[Collection(SdkStateCollection.Name)]
public sealed class CollectionTests : IDisposable
{
    /// <summary>
    /// The names differ from the element keys except for Lava, so a search that matched keys
    /// instead of shown names would fail. The keys also serve as the list of all eight products.
    /// </summary>
    private static readonly Dictionary<string, string> German = new(StringComparer.Ordinal)
    {
        ["Steam"] = "Dampf", ["Mud"] = "Schlamm", ["Lava"] = "Lava", ["Dust"] = "Staub",
        ["Cloud"] = "Wolke", ["Rain"] = "Regen", ["Stone"] = "Stein", ["Mist"] = "Nebel",
    };

    private readonly GameScene _scene = new();
    private readonly CollectionLayout.Parts _parts;
    private readonly MenuCollection _menu;

    public CollectionTests()
    {
        _scene.Start();
        foreach (var (name, text) in German)
        {
            // Names are looked up under the prefix Item/ followed by the element key.
            _scene.Texts.Texts["Item/" + name] = text;
        }

        _parts = CollectionLayout.Build(_scene.Canvas, new GameTheme(_scene.Runtime.Content), ["Meadow", "Hills"]);
        _menu = CardScreens.WireCollection(_parts, [new WorldShare("Meadow", ["Steam", "Mud", "Cloud"]), new WorldShare("Hills", ["Rain", "Stone"])]);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Base elements are not counted: of Fire, Steam, Rain and Mist three are crafted, giving 3/8.
    /// Steam is the only one in Meadow, 1/3, and Rain the only one in Hills, 1/2. Mist belongs to
    /// neither world.
    /// </summary>
    [Theory]
    [InlineData("", new string[0], "0/8", "0/3", "0/2")]
    [InlineData("Fire Steam Rain Mist", new[] { "Fire+Water=Steam", "Cloud+Water=Rain", "Air+Water=Mist" }, "3/8", "1/3", "1/2")]
    [InlineData("Earth Water Air Fire Steam Mud Lava Dust Cloud Rain Stone Mist", new[] { "Fire+Water=Steam", "Earth+Water=Mud", "Earth+Fire=Lava", "Earth+Air=Dust", "Steam+Air=Cloud", "Cloud+Water=Rain", "Lava+Water=Stone", "Air+Water=Mist" }, "8/8", "3/3", "2/2")]
    public void The_rows_list_the_discovered_recipes_in_catalogue_order_and_the_counters_count_crafted_elements(
        string discovered, string[] rows, string counter, string meadow, string hills)
    {
        Discover(discovered);

        Open();

        Assert.Equal(rows, Rows());
        Assert.Equal(counter, _parts.Counter.Text);
        Assert.Equal([meadow, hills], _parts.WorldCounts.Select(l => l.Text));
    }

    [Fact]
    public void Opening_again_rebuilds_the_list_once_with_what_was_discovered_meanwhile()
    {
        Discover("Steam");
        Open();
        _parts.Popup.Root.SetActive(false);
        _scene.Host.AdvanceFrames();
        // Closing removes the rows, after a frame, so the next opening cannot add to old ones.
        Assert.Equal(0, _parts.Rows.ChildCount);

        Discover("Mud");
        Open();

        Assert.Equal(["Fire+Water=Steam", "Earth+Water=Mud"], Rows());
        Assert.Equal(2, _parts.Rows.ChildCount);
        Assert.Equal("2/8", _parts.Counter.Text);
        Assert.Equal("2/3", _parts.WorldCounts[0].Text);
    }

    /// <summary>
    /// "st" finds Staub and Stein, but not Steam or Mist, which are shown as Dampf and Nebel. Case
    /// is ignored, and so is the space after "wolke".
    /// </summary>
    [Theory]
    [InlineData("st", new[] { "Dust", "Stone" })]
    [InlineData("REGEN", new[] { "Rain" })]
    [InlineData("wolke ", new[] { "Cloud" })]
    [InlineData("xyz", new string[0])]
    public void Typing_in_the_search_keeps_the_rows_whose_shown_name_matches(string typed, string[] shown)
    {
        Discover(string.Join(' ', German.Keys));
        Open();

        // The field needs the focus before typed text reaches it.
        Assert.True(_scene.Host.Click("SearchField"));
        _scene.Host.Type(typed);

        Assert.Equal(shown, Rows().Select(r => r[(r.IndexOf('=', StringComparison.Ordinal) + 1)..]));
        Assert.Equal(shown.Length == 0, _parts.NoMatch.ActiveSelf);
        // The search hides rows but leaves the counter at what was discovered.
        Assert.Equal("8/8", _parts.Counter.Text);

        // Emptied again, or opened again, the search shows every row.
        _scene.Host.Tap(global::Engine.Input.Key.Backspace);
        for (var i = 0; i < typed.Length; i++)
        {
            _scene.Host.Tap(global::Engine.Input.Key.Backspace);
        }

        Assert.Equal(8, Rows().Count);
        // Leaves a filter in place while closing, to show that opening again clears both the text
        // and its effect.
        _scene.Host.Type(typed);
        _parts.Popup.Root.SetActive(false);
        Open();
        Assert.Equal("", _parts.Search.Text);
        Assert.Equal(8, Rows().Count);
        Assert.False(_parts.NoMatch.ActiveSelf);
    }

    /// <summary>
    /// Two rows are made on opening and three in each later frame: 2, then 5 after typing, then all
    /// 8. Dust is fourth and Stone seventh in the catalogue, so Stone is made when the search is
    /// already set and must still obey it.
    /// </summary>
    [Fact]
    public void A_long_list_is_made_a_few_rows_a_frame_and_the_rows_made_late_follow_the_search()
    {
        Discover(string.Join(' ', German.Keys));
        _menu.rowsAtOnce = 2;
        _menu.rowsPerFrame = 3;
        _parts.Popup.Root.SetActive(true);
        Assert.Equal("8/8", _parts.Counter.Text);
        Assert.Equal(2, _parts.Rows.ChildCount);

        _parts.Search.Focus();
        _scene.Host.Type("st");
        Assert.Equal(5, _parts.Rows.ChildCount);
        // The list is unfinished here, and the message that nothing matches must not show.
        Assert.False(_parts.NoMatch.ActiveSelf);
        _scene.Host.AdvanceFrames(2);

        Assert.True(_menu.IsComplete);
        Assert.Equal(["Earth+Air=Dust", "Lava+Water=Stone"], Rows());
        // Rows hidden by the search still exist as children, so all eight count here while two are
        // shown.
        Assert.Equal(8, _parts.Rows.ChildCount);
    }

    private void Discover(string names)
    {
        foreach (var name in names.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Writes the unlock flag straight to the store, so no merging has to be played.
            _scene.Runtime.Store.SetInt("IsUnlocked_" + name, 1);
        }
    }

    private void Open()
    {
        _parts.Popup.Root.SetActive(true);
        // The list is built over frames, so the rows are given two of them before a test reads the
        // list.
        _scene.Host.AdvanceFrames(2);
    }

    // Each shown row as "first+second=product", from the tiles in its three spots.
    private List<string> Rows() =>
        [.. _parts.Rows.Children
            .Where(r => r.SceneObject.IsAlive() && r.SceneObject.ActiveSelf)
            .Select(r => $"{Tile(r, 0)}+{Tile(r, 1)}={Tile(r, 2)}")];

    /// <summary>
    /// A spot holds its tile as first child, and the tile's object carries the element key, not the
    /// German text.
    /// </summary>
    private static string Tile(Transform row, int spot) => row.GetChild(spot).GetChild(0).SceneObject.Name;
}
