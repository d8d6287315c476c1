/*
 * Exercises keyed lists on their own, without components: building the map, lookups with
 * fallbacks, random draws and filling from JSON. The entry array is the source. The map is built
 * from it once, by Init or by the first GetValue, and lookups are answered from the map after
 * that.
 */
using Core;
using Engine.Testing;
using Newtonsoft.Json;

namespace Tests.Core.KeyedLists;

public sealed class DictKVTests
{
    [Fact]
    public void Init_maps_the_entries_in_order_so_a_later_entry_of_a_key_wins()
    {
        var dict = Dict(("a", 1), ("b", 2), ("a", 3));

        dict.Init();

        Assert.True(dict.isInit);
        Assert.Equal(3, dict.GetValue("a"));
        Assert.Equal(2, dict.GetValue("b"));
        Assert.Equal(2, dict.dictionary.Count);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData(null)]
    public void GetValue_of_a_missing_or_absent_key_gives_the_default_value_or_the_custom_one(string? key)
    {
        var dict = Dict(("a", 1));
        // A lookup that finds nothing gives the caller's fallback if one is passed, otherwise this
        // value; a key that is found ignores both.
        dict.defaultValue = -1;

        Assert.Equal(-1, dict.GetValue(key));
        Assert.Equal(42, dict.GetValue(key, 42));
        Assert.Equal(1, dict.GetValue("a", 42));
    }

    [Fact]
    public void The_map_is_built_once_on_first_use_and_later_edits_of_the_entries_are_not_seen()
    {
        var dict = Dict(("a", 1));

        Assert.Equal(1, dict.GetValue("a"));
        dict.array[0].value = 5;
        // The lookup above has already built the map, so this call leaves it alone and the edited
        // 5 stays unseen.
        dict.Init();

        Assert.Equal(1, dict.GetValue("a"));
    }

    [Fact]
    public void GetRandom_gives_every_entry_over_many_draws_and_the_default_when_empty()
    {
        using var host = new HeadlessHost(randomSeed: 7);
        var dict = Dict(("a", 1), ("b", 2), ("c", 3));

        // With 200 draws over three entries, missing one of them by chance is practically
        // impossible.
        var drawn = Enumerable.Range(0, 200).Select(_ => dict.GetRandom()).ToHashSet();

        Assert.Equal([1, 2, 3], drawn.Order());
        Assert.Equal(-9, new DictInt { defaultValue = -9 }.GetRandom());
    }

    [Fact]
    public void Content_text_fills_the_default_and_the_entries()
    {
        const string json = """{"defaultValue":"none","array":[{"key":"hi","value":"hello"}]}""";

        var dict = JsonConvert.DeserializeObject<DictString>(json)!;

        Assert.Equal("hello", dict.GetValue("hi"));
        Assert.Equal("none", dict.GetValue("bye"));
    }

    private static DictInt Dict(params (string Key, int Value)[] entries) => new()
    {
        array = [.. entries.Select(e => new StringInt { key = e.Key, value = e.Value })],
    };
}
