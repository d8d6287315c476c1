/*
 * Checks the array and list helpers: reads outside the bounds give a supplied default, writes grow
 * the storage up to the index, and merging never hands back the source itself. The array writers
 * take the variable by ref because an array cannot grow in place, so the tests pass a local and
 * inspect what it refers to afterwards. No engine host or shared state is involved.
 */
using Core;

namespace Tests.Core.Extensions;

public sealed class ExtArrayTests
{
    [Theory]
    [InlineData(0, "a")]
    [InlineData(1, "b")]
    [InlineData(2, "d")]
    [InlineData(-1, "d")]
    public void Get_gives_the_element_inside_the_array_and_the_default_outside(int index, string expected)
    {
        Assert.Equal(expected, new[] { "a", "b" }.Get(index, "d"));
        Assert.Equal("d", ((string[]?)null).Get(index, "d"));
        Assert.Equal(expected, new List<string> { "a", "b" }.Get(index, "d"));
        Assert.Equal("d", ((List<string>?)null).Get(index, "d"));
    }

    [Fact]
    public void Set_creates_and_grows_the_array_and_fills_empty_slots_only_when_asked()
    {
        string?[]? target = null;

        ExtArray.Set(ref target, 2, "v", "d");
        Same([null, null, "v"], target);

        // Growing from three slots to five with initialize on also fills the old nulls at 0 and 1,
        // not just the new slot 3; the "v" at 2 survives.
        ExtArray.Set(ref target, 4, "w", "d", initialize: true);
        Same(["d", "d", "v", "d", "w"], target);

        ExtArray.Set(ref target, 1, "x", "d");
        Same(["d", "x", "v", "d", "w"], target);
    }

    [Fact]
    public void Set_ignores_a_negative_index()
    {
        int[]? target = null;

        ExtArray.Set(ref target, -1, 5, 0);

        Assert.Null(target);
    }

    [Fact]
    public void GetSet_with_setNull_fills_only_a_missing_or_empty_slot()
    {
        string?[]? source = ["a", null];

        Assert.Equal("a", ExtArray.GetSet(ref source, 0, "d"));
        Assert.Equal("d", ExtArray.GetSet(ref source, 1, "d"));
        Assert.Equal("d", ExtArray.GetSet(ref source, 3, "d"));
        Same(["a", "d", null, "d"], source);

        // Index 5 lies past the four slots. With setNull off the default is still returned, but
        // the array must not grow.
        Assert.Equal("d", ExtArray.GetSet(ref source, 5, "d", setNull: false));
        Assert.Equal(4, source!.Length);
    }

    [Fact]
    public void IncreaseLenght_and_Initalize_fill_empty_slots_with_the_default()
    {
        int[]? target = [1, 0];

        // The 3 is the highest index that must exist, so four slots result. An int counts as empty
        // when it is 0, so the existing 0 at index 1 becomes 9 as well.
        ExtArray.IncreaseLenght(ref target, 3, 9, initialize: true);

        Assert.Equal([1, 9, 9, 9], target!);
    }

    [Theory]
    [InlineData(new[] { 1, 2, 3 }, new[] { 7, 8 }, new[] { 7, 8, 3 })]
    [InlineData(new[] { 1 }, new[] { 7, 8 }, new[] { 7, 8 })]
    [InlineData(null, new[] { 7 }, new[] { 7 })]
    [InlineData(new[] { 1 }, null, new[] { 1 })]
    public void MergeArray_copies_over_a_long_enough_target_or_replaces_it_by_a_copy(int[]? target, int[]? source, int[] expected)
    {
        ExtArray.MergeArray(ref target, source);

        Assert.Equal(expected, target!);
        // Sharing one array would let later writes to the target change the source.
        Assert.NotSame(source, target);
    }

    [Fact]
    public void FindIndex_gives_the_first_match_or_minus_one()
    {
        int[] items = [4, 5, 6, 5];

        Assert.Equal(1, items.FindIndex(i => i == 5));
        Assert.Equal(-1, items.FindIndex(i => i == 9));
        Assert.Equal(-1, items.FindIndex(null));
        Assert.Equal(-1, ((int[]?)null).FindIndex(i => true));
    }

    [Fact]
    public void ExtList_Set_pads_with_empty_entries_up_to_the_index()
    {
        var list = new List<string?> { "a" };

        // Setting index 3 of a one-entry list pads 1 and 2 with null; the next call then
        // overwrites the padding at 1.
        list.Set("c", 3);
        list.Set("b", 1);
        list.Set("never", -1);

        Assert.Equal(["a", "b", null, "c"], (IEnumerable<string?>)list);
    }

    private static void Same(string?[] expected, string?[]? actual) =>
        Assert.Equal((IEnumerable<string?>)expected, actual!);
}
