/*
 * Checks that a component holding a keyed list builds the list's map when its object becomes
 * active, and that an instantiated copy gets a map of its own. Each test fills the entries on an
 * inactive object and then activates it, with a fresh HeadlessHost and the core statics reset
 * before and after.
 */
using Core;
using Engine.Testing;

namespace Tests.Core.KeyedLists;

// The components schedule their initialisation on the framework's dispatcher, which is process-wide.
[Collection(CoreStatics.Name)]
public sealed class DictComponentTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public DictComponentTests() => CoreStatics.Reset();

    public void Dispose()
    {
        CoreStatics.Reset();
        _host.Dispose();
    }

    [Fact]
    public void Initialising_the_component_builds_its_map()
    {
        var template = _host.Runtime.CreateObject("texts", active: false);
        var component = template.AddComponent<DictStringM>();
        // The entries go in while the object is inactive, because activation builds the map and
        // later edits would not reach it.
        component.dict.array = [new StringString { key = "k", value = "v" }];
        Assert.False(component.dict.isInit);

        template.SetActive(true);

        Assert.True(component.dict.isInit);
        Assert.Equal("v", component.dict.GetValue("k"));
    }

    [Fact]
    public void A_copy_keeps_the_entries_and_builds_its_own_map()
    {
        var template = _host.Runtime.CreateObject("places", active: false);
        var anchor = template.CreateChild("anchor").Transform;
        var component = template.AddComponent<DictTransformM>();
        component.dict.array = [new StringTransform { key = "a", value = anchor }];
        template.SetActive(true);

        var copy = _host.Runtime.Instantiate(template);
        var copied = copy.GetComponent<DictTransformM>()!;

        Assert.True(copied.dict.isInit);
        // The copied entry points to the copy's own child, not to the template's anchor.
        Assert.Same(copy.Transform.GetChild(0), copied.dict.GetValue("a"));
        Assert.Same(anchor, component.dict.GetValue("a"));
    }
}
