using Engine.Content;
using Engine.Scenes;
using Game.Content;
using Game.Elements;
using Game.Layouts;
using Game.Theme;

namespace Game.Scene;

/// <summary>Builds one tile template per catalogue entry under an inactive holder and bakes their recipe tables.</summary>
internal static class CatalogueBuilder
{
    /// <param name="found">Picture paths known to exist (<see cref="PicturePath"/>, looked up ahead on a worker); any other path is looked up here.</param>
    /// <param name="book">The recipe tables of <paramref name="elements"/>, baked ahead; baked here when null.</param>
    public static List<Element> Build(
        IReadOnlyList<ElementDefinition> elements, Transform holder, GameTheme theme, ContentLibrary library, IReadOnlySet<string>? found = null, RecipeBook? book = null)
    {
        var templates = new List<Element>();
        var byName = new Dictionary<string, Element>(StringComparer.Ordinal);
        foreach (var definition in elements)
        {
            if (byName.ContainsKey(definition.Name))
            {
                continue;
            }

            var badge = definition.Badge is null ? null : Picture(library, definition.Badge, found);
            var parts = TileLayout.Build(holder, definition.Name, theme, Picture(library, definition.Picture, found), definition.Tint, badge);
            var element = parts.Root.AddComponent<Element>();
            element.image = parts.Picture;
            element.textName = parts.Name;
            templates.Add(element);
            byName[definition.Name] = element;
        }

        // Plain loops: 213 templates through generic LINQ over tuples cost a millisecond or two of a cold start.
        book ??= RecipeBook.Bake(elements);
        foreach (var element in templates)
        {
            element.elementRequire = TemplateLookup.Found(book.Require(element.Name), byName);
            var recipes = book.Recipes(element.Name);
            var group = new List<Element.Recipe>(recipes.Count);
            foreach (var (partner, product) in recipes)
            {
                if (byName.TryGetValue(partner, out var with) && byName.TryGetValue(product, out var makes))
                {
                    group.Add(new Element.Recipe(with, makes));
                }
            }

            element.groupRecipe = group;
        }

        return templates;
    }

    /// <summary>The content path of the element picture <paramref name="name"/>, without its extension.</summary>
    public static string PicturePath(string name) => "pictures/elements/" + name;

    // A picture missing ahead is looked up again, so a refused path is logged here as it always was.
    private static string? Picture(ContentLibrary library, string name, IReadOnlySet<string>? found) =>
        found?.Contains(PicturePath(name)) == true || library.Exists(PicturePath(name), ".png") ? PicturePath(name) : null;
}
