/*
 * Checks the object trees built from the content fixture without playing the game. The constructor
 * reads the fixture and builds the element templates under an inactive holder; one test inspects
 * those templates, and the other passes them, keyed by name, to the level builder and inspects the
 * resulting worlds and levels. Names, order and numbers expected here come from the fixture, so a
 * change to it has to be matched in these assertions.
 */
using Engine.Testing;
using Game.Content;
using Game.Elements;
using Game.Levels;
using Game.Scene;
using Game.Theme;
using Game.Worlds;
using Tests.Core;
using Tests.Game.Content;

namespace Tests.Game.Scene;

/// <summary>The catalogue templates and the level tree the composition root builds from a small content fixture.</summary>
[Collection(CoreStatics.Name)]
public sealed class SceneBuildersTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ContentFixture _fixture = new();
    private readonly GameContent _content;
    private readonly List<Element> _catalogue;

    public SceneBuildersTests()
    {
        _content = _fixture.Read([]);
        // The inactive parent keeps the templates inactive in the hierarchy whatever their own
        // flags say, which the first test relies on.
        var holder = _host.Runtime.CreateObject("Templates", active: false);
        _catalogue = CatalogueBuilder.Build(_content.Elements, holder.Transform, new GameTheme(_host.Runtime.Content), _host.Runtime.Content);
    }

    public void Dispose()
    {
        _host.Dispose();
        _fixture.Dispose();
    }

    [Fact]
    public void Templates_carry_their_ingredients_and_every_partner_with_its_product()
    {
        // Compares sequences, so a template that is missing, repeated or out of order fails here.
        Assert.Equal(_content.Elements.Select(e => e.Name), _catalogue.Select(e => e.Name));
        var steam = Template("Steam");
        Assert.Equal([Template("Fire"), Template("Water")], steam.elementRequire);
        // A recipe is listed on the ingredient as partner and product: Water with Fire gives
        // Steam, Water with Earth gives Mud. The order of the pairs is checked too.
        Assert.Equal(
            [("Fire", "Steam"), ("Earth", "Mud")],
            Template("Water").groupRecipe.Select(r => (r.elementInput!.Name, r.elementOutput!.Name)));
        Assert.Equal([("Air", "Stone")], Template("Lava").groupRecipe.Select(r => (r.elementInput!.Name, r.elementOutput!.Name)));
        // An element that nothing produces has an empty ingredient list, not a null one.
        Assert.Empty(Template("Fire").elementRequire);
        // The search must include inactive objects because the template sits under the inactive
        // holder.
        Assert.Same(steam.textName, steam.SceneObject.GetComponentInChildren<global::Engine.UI.Label>(includeInactive: true));
        Assert.False(steam.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Worlds_are_the_managers_children_and_levels_their_inactive_children_with_their_kinds_fields()
    {
        var root = _host.Runtime.CreateObject("Levels", active: false);
        var manager = root.AddComponent<MnLevel>();
        // ToDictionary throws on a repeated name, so the catalogue must hold unique names. Both
        // lookups passed last return null, so the tree has to build even when they find nothing.
        LevelTreeBuilder.Build(manager, _content, _catalogue.ToDictionary(e => e.Name), _ => null, _ => null);

        Assert.Same(root.Transform, manager.groupLevel);
        var world = Assert.Single(root.Transform.Children).SceneObject;
        Assert.Equal("Meadow", world.Name);
        Assert.NotNull(world.GetComponent<InfoWorld>());
        // Levels are picked by position from here on: 0 is normal, 2 a bonus, 3 a quest and 4
        // empty, following the fixture's order.
        var levels = world.Transform.Children.Select(c => c.SceneObject).ToList();
        Assert.All(levels, l => Assert.False(l.ActiveSelf));
        Assert.All(levels, l => Assert.NotNull(l.GetComponent<InfoLevel>()));

        var first = levels[0].GetComponent<InfoLevelNormal>()!;
        Assert.Equal(["Earth", "Water", "Air", "Fire"], first.elementGiven.Select(e => e.Name));
        Assert.Equal(["Steam"], first.elementStage.Select(e => e.Name));
        Assert.Equal(1, first.addFreeHint);
        var bonus = levels[2].GetComponent<InfoLevelBonus>()!;
        Assert.Equal((2, 3), (bonus.countTarget, bonus.lifeGiven));
        var quest = levels[3].GetComponent<InfoLevelQuest>()!;
        Assert.Equal(["Mud"], quest.elementSuccess.Select(e => e.Name));
        Assert.Equal("Quest/Mud", quest.textQuest);
        Assert.NotNull(levels[4].GetComponent<InfoLevelEmpty>());
        // Only the two levels at the front enter the random pool, in tree order; the bonus, quest
        // and empty ones stay out.
        Assert.Equal([levels[0], levels[1]], manager.randomLevel.Select(l => l.SceneObject));
    }

    /// <summary>
    /// First throws when no template has the name, so a misspelt or unbuilt element fails at the
    /// lookup.
    /// </summary>
    private Element Template(string name) => _catalogue.First(e => e.Name == name);
}
