/*
 * Feeds single values and small dictionaries to AddDictionaryToJsonObject and compares the
 * serialized text, which checks both the JSON kind and the number format without a host.
 */
using System.Text.Json.Nodes;
using Quillon;

namespace Tests.Sdk.ML;

/// <summary>Which values <see cref="MachineLearning.AddDictionaryToJsonObject"/> adds, and as what.</summary>
public sealed class JsonPairsTests
{
    /// <summary>
    /// An expected null means the key is not added. NaN and infinity, which JSON numbers cannot
    /// express, become 0. A float is written as 0.3, not widened to 0.30000001192092896.
    /// </summary>
    public static TheoryData<object?, string?> Values => new()
    {
        { 3, "3" },
        { -7L, "-7" },
        { 0.3f, "0.3" },
        { 2.5d, "2.5" },
        { 1.25m, "1.25" },
        { double.NaN, "0" },
        { float.PositiveInfinity, "0" },
        { "text", "\"text\"" },
        { DayOfWeek.Monday, "\"Monday\"" },
        { true, "true" },
        { false, "false" },
        { null, null },
        { (short)4, null },
        { 5u, null },
        { new object(), null },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_is_added_as_its_json_kind_or_skipped(object? value, string? expected)
    {
        var json = new JsonObject();

        MachineLearning.AddDictionaryToJsonObject(new Dictionary<string, object?> { ["k"] = value }, json);

        // An absent key gives null here, while a key added with a JSON null would throw on
        // ToJsonString and fail the test.
        Assert.Equal(expected, json.TryGetPropertyValue("k", out var node) ? node!.ToJsonString() : null);
    }

    [Fact]
    public void An_existing_key_is_replaced_and_a_skipped_value_leaves_it()
    {
        // "a" changes from a number to a string, while the null for "b" is skipped and does not
        // clear it.
        var json = new JsonObject { ["a"] = 1, ["b"] = "keep" };

        MachineLearning.AddDictionaryToJsonObject(new Dictionary<string, object?> { ["a"] = "new", ["b"] = null }, json);

        Assert.Equal("{\"a\":\"new\",\"b\":\"keep\"}", json.ToJsonString());
    }
}
