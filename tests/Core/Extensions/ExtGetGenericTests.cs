/*
 * Checks how a mixed list of engine objects is resolved to the parts that implement an interface.
 * A scene object yields its matching components, a component stands for the object it sits on, and
 * an asset is tested itself. Entries that are null or destroyed are logged and skipped, so one bad
 * entry does not lose the rest. The nested types supply a component and an asset that implement
 * the interface, and one of each that does not.
 */
using Core;
using Engine.Assets;
using Engine.Logging;
using Engine.Scenes;
using Engine.Testing;

namespace Tests.Core.Extensions;

public sealed class ExtGetGenericTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public interface IMark
    {
        string Tag { get; }
    }

    [Fact]
    public void Entries_resolve_to_the_implementing_components_of_their_objects_in_order()
    {
        var first = _host.Runtime.CreateObject("first");
        Mark(first, "a");
        first.AddComponent<Plain>();
        Mark(first, "b");
        var second = _host.Runtime.CreateObject("second");
        var plainOfSecond = second.AddComponent<Plain>();
        Mark(second, "c");
        var asset = new MarkAsset { Tag = "asset" };
        var host = _host.Runtime.CreateObject("group");

        // Expected path: first gives a and b around its Plain, plainOfSecond leads through its
        // object to c, the asset gives itself, and the PlainAsset gives nothing without being
        // logged as an error.
        var marks = new EngineObject?[] { first, plainOfSecond, asset, new PlainAsset() }.GetGenericsArray<IMark>(host);

        Assert.Equal(["a", "b", "c", "asset"], marks.Select(m => m.Tag));
        Assert.Empty(_host.LogLines.AtLeast(LogLevel.Error));
    }

    [Fact]
    public void A_missing_or_destroyed_entry_is_reported_with_the_hosts_name_and_index_and_skipped()
    {
        var kept = _host.Runtime.CreateObject("kept");
        Mark(kept, "k");
        var gone = _host.Runtime.CreateObject("gone");
        Mark(gone, "g");
        // The variable still holds a reference after this, so a plain null test in the helper
        // would miss it.
        _host.Runtime.DestroyNow(gone);
        var host = _host.Runtime.CreateObject("group");

        var marks = new EngineObject?[] { null, kept, gone }.GetGenericsArray<IMark>(host);

        Assert.Equal(["k"], marks.Select(m => m.Tag));
        Assert.True(_host.LogLines.Contains(LogLevel.Exception, "GetGenericsArray:null:group:index:0"));
        // The index is the position in the input, so the destroyed entry is reported as 2 although
        // just one entry was resolved before it.
        Assert.True(_host.LogLines.Contains(LogLevel.Exception, "GetGenericsArray:null:group:index:2"));
    }

    [Fact]
    public void One_object_resolves_the_same_way_and_nothing_gives_nothing()
    {
        var obj = _host.Runtime.CreateObject("o");
        var mark = Mark(obj, "m");

        Assert.Equal([mark], ((EngineObject)mark).GetGenerics<IMark>());
        Assert.Empty(((EngineObject?)null).GetGenerics<IMark>());
        // The host serves to name the group in the log, and a null array needs none.
        Assert.Empty(((EngineObject?[]?)null).GetGenericsArray<IMark>(null));
    }

    private static MarkComponent Mark(SceneObject obj, string tag)
    {
        var mark = obj.AddComponent<MarkComponent>();
        mark.Tag = tag;
        return mark;
    }

    public sealed class MarkComponent : Component, IMark
    {
        public string Tag { get; set; } = "";
    }

    public sealed class Plain : Component
    {
    }

    public sealed class MarkAsset : AssetObject, IMark
    {
        public string Tag { get; set; } = "";
    }

    public sealed class PlainAsset : AssetObject
    {
    }
}
