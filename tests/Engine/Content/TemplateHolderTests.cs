/*
 * Checks that TemplateHolder builds templates under an inactive holder object, where they stay
 * asleep until copied. Build supplies the factories, whose probes write their hooks to the shared
 * journal.
 */
using Engine.Content;
using Engine.Scenes;
using Engine.Testing;
using Tests.Support;
using Xunit;

namespace Tests.Engine.Content;

public sealed class TemplateHolderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Journal _journal = new();
    private int _builds;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Templates_are_registered_asleep_and_their_copies_wake()
    {
        TemplateHolder.Register(_host.Runtime, "Test.Holder", ("Test/A", Build("A")), ("Test/B", Build("B")));

        var template = _host.Runtime.Content.LoadTemplate("Test/B")!;
        Assert.Equal("B", template.Name);
        // The template itself is active. It sleeps only because its holder is not, so a copy made
        // outside the holder wakes at once.
        Assert.True(template.ActiveSelf);
        Assert.Empty(_journal.Lines);

        var copy = _host.Runtime.Instantiate(template);
        Assert.Equal(["B:wake", "B:enable"], _journal.Lines);
        Assert.True(copy.ActiveInHierarchy);
    }

    [Fact]
    public void A_second_registration_under_the_same_holder_builds_nothing()
    {
        var first = TemplateHolder.Register(_host.Runtime, "Test.Holder", ("Test/A", Build("A")));
        // The holder name is already taken, so the first holder comes back and the factory is not
        // called, which _builds shows.
        var second = TemplateHolder.Register(_host.Runtime, "Test.Holder", ("Test/A", Build("A")));

        Assert.Same(first, second);
        Assert.Equal(1, _builds);
        Assert.Contains(first, _host.Runtime.Scene.PersistentRoots);
        Assert.False(first.ActiveSelf);
    }

    private Func<Transform, SceneObject> Build(string name) => holder =>
    {
        _builds++;
        var obj = _host.Runtime.CreateObject(name, holder);
        var probe = obj.AddComponent<Probe>();
        // Setting the journal after AddComponent is early enough only because the inactive holder
        // keeps the probe from waking.
        probe.Journal = _journal;
        probe.Tag = name;
        return obj;
    };
}
