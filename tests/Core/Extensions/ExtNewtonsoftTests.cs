/*
 * Checks the JSON helpers: compact writing, reading that falls back to the given object, and
 * access to nodes by path. Readers answer a missing object or path with false or a default, and
 * writers return false and log when a path cannot be written. The host is created for each test so
 * that its log lines can be searched for those reports.
 */
using Core;
using Engine.Logging;
using Engine.Testing;
using Newtonsoft.Json.Linq;

namespace Tests.Core.Extensions;

public sealed class ExtNewtonsoftTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ToJsonString_is_compact_and_leaves_out_defaults_and_nulls()
    {
        // Count at 0 and Tag at null equal their type defaults and are dropped; the space inside
        // the name must survive the compact form.
        var text = new Sample { Name = "a b", Count = 0, Tag = null, Ratio = 1.5f }.ToJsonString();

        Assert.Equal("""{"Name":"a b","Ratio":1.5}""", text);
        Assert.Equal("null", ((object?)null).ToJsonString());
    }

    [Fact]
    public void FromJsonStringSafe_reads_into_the_type_of_the_output()
    {
        // The receiver supplies the type to read into, and it is also the fallback when reading
        // fails.
        var read = new Sample().FromJsonStringSafe("""{"Name":"x","Count":3}""");

        Assert.Equal(("x", 3), (read.Name, read.Count));
    }

    /// <summary>
    /// Three ways to fail: broken syntax, valid JSON with a value of the wrong type, and no text at
    /// all.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("""{"Count":"many"}""")]
    [InlineData(null)]
    public void FromJsonStringSafe_keeps_the_output_and_logs_the_text_when_reading_fails(string? data)
    {
        var output = new Sample { Name = "kept" };

        var read = output.FromJsonStringSafe(data);

        Assert.Same(output, read);
        var entry = Assert.Single(_host.LogLines.Find("FromJsonString:"));
        // Null data adds nothing to the string, so that entry must end right after ":data:".
        Assert.EndsWith(":data:" + data, entry.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("a.b", true, 7)]
    [InlineData("a", false, 0)] // an object does not convert to a number
    [InlineData("a.c", false, 0)]
    [InlineData("x.y.z", false, 0)]
    [InlineData("..b", false, 0)]
    [InlineData("a..b", false, 0)]
    [InlineData("list[1]", true, 20)]
    public void TryGetToken_finds_and_converts_the_node_at_a_path(string path, bool found, int expected)
    {
        var obj = JObject.Parse("""{"a":{"b":7},"list":[10,20]}""");

        Assert.Equal(found, obj.TryGetToken<int>(path, out var value));
        Assert.Equal(expected, value);
        // The fallback of -1 differs from the 0 that a failed TryGetToken leaves, which shows that
        // the caller's default is used.
        Assert.Equal(found ? expected : -1, obj.GetTokenSafe(path, -1));
    }

    [Fact]
    public void Reading_from_no_object_gives_the_default()
    {
        JObject? none = null;

        Assert.False(none.TryGetToken<string>("a", out _));
        Assert.Equal("d", none.GetTokenSafe("a", "d"));
        Assert.False(none.HasPath("a"));
    }

    [Fact]
    public void SetTokenSafe_creates_every_missing_member_of_the_path()
    {
        var obj = new JObject();

        Assert.True(obj.SetTokenSafe("a.b", 1));

        Assert.Equal("""{"a":{"b":1}}""", obj.ToJsonString());
    }

    [Fact]
    public void SetTokenSafe_replaces_an_existing_node_in_place_and_keeps_its_siblings()
    {
        var obj = JObject.Parse("""{"a":{"b":1,"c":2},"list":[1,2]}""");

        // A number gives way to an object here, and a number to a string below, so a write need
        // not keep the type of the old node.
        Assert.True(obj.SetTokenSafe("a.b", new Sample { Name = "n" }));
        Assert.True(obj.SetTokenSafe("list[0]", "first"));

        // The written Sample shows its name alone, so values stored by path leave out defaults
        // too.
        Assert.Equal("""{"a":{"b":{"Name":"n"},"c":2},"list":["first",2]}""", obj.ToJsonString());
    }

    [Theory]
    [InlineData("""{"a":5}""", "a.b")] // runs through a number
    [InlineData("{}", "a..b")]
    [InlineData("{}", "")]
    public void SetTokenSafe_refuses_paths_it_cannot_write_and_leaves_the_object(string json, string path)
    {
        var obj = JObject.Parse(json);

        Assert.False(obj.SetTokenSafe(path, 1));

        // A structural comparison is needed because JObject equality is by reference. It also
        // shows that a refused write leaves no half-built members behind.
        Assert.Equal(JObject.Parse(json), obj, JToken.EqualityComparer);
        Assert.True(_host.LogLines.Contains(LogLevel.Exception, "SetTokenSafe:" + path));
    }

    [Fact]
    public void DeletePath_leaves_an_empty_object_at_the_path_not_a_missing_member()
    {
        var obj = JObject.Parse("""{"a":{"b":{"deep":1},"c":2}}""");

        Assert.True(obj.DeletePath("a.b"));
        // Deleting a path that does not exist still succeeds, and it creates x and y on the way.
        Assert.True(obj.DeletePath("x.y"));

        // HasPath stays true after a delete, so it cannot tell a deleted node from a present one.
        Assert.True(obj.HasPath("a.b"));
        Assert.Equal("""{"a":{"b":{},"c":2},"x":{"y":{}}}""", obj.ToJsonString());
    }

    public sealed class Sample
    {
        public string? Name { get; set; }

        public int Count { get; set; }

        public string? Tag { get; set; }

        public float Ratio { get; set; }
    }
}
