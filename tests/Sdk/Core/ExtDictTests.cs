/*
 * Verifies the two dictionary merges by comparing the enumerated pairs, so the position of each
 * key counts as well as its value.
 */
using Quillon;

namespace Tests.Sdk.Core;

public sealed class ExtDictTests
{
    [Fact]
    public void MergeOverride_replaces_existing_keys_in_place_and_appends_new_ones_in_order()
    {
        var first = new Dictionary<string, int> { ["a"] = 0, ["b"] = 2 };

        // The incoming "a" overwrites 0 with 1 but stays first, while "c" and "d" go to the end.
        first.MergeOverride(new Dictionary<string, int> { ["c"] = 3, ["a"] = 1, ["d"] = 4 });

        Assert.Equal([new("a", 1), new("b", 2), new("c", 3), new KeyValuePair<string, int>("d", 4)], first.ToList());
    }

    [Fact]
    public void MergeNew_adds_only_missing_keys()
    {
        var first = new Dictionary<string, int> { ["a"] = 0, ["b"] = 2 };

        first.MergeNew(new Dictionary<string, int> { ["a"] = 1, ["c"] = 3 });
        // A null source adds nothing and does not throw.
        first.MergeNew(null);

        Assert.Equal([new("a", 0), new("b", 2), new KeyValuePair<string, int>("c", 3)], first.ToList());
    }
}
