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
    public static List<Element> Build(IReadOnlyList<ElementDefinition> elements, Transform holder, GameTheme theme, ContentLibrary library)
    {
        var templates = new List<Element>();
        var byName = new Dictionary<string, Element>(StringComparer.Ordinal);
        foreach (var definition in elements)
        {
            if (byName.ContainsKey(definition.Name))
            {
                continue;
            }

            var badge = definition.Badge is null ? null : Picture(library, definition.Badge);
            var parts = TileLayout.Build(holder, definition.Name, theme, Picture(library, definition.Picture), definition.Tint, badge);
            var element = parts.Root.AddComponent<Element>();
            element.image = parts.Picture;
            element.textName = parts.Name;
            templates.Add(element);
            byName[definition.Name] = element;
        }

        var book = RecipeBook.Bake(elements);
        foreach (var element in templates)
        {
            element.elementRequire = [.. book.Require(element.Name).Select(byName.GetValueOrDefault).OfType<Element>()];
            element.groupRecipe =
            [
                .. book.Recipes(element.Name)
                    .Where(r => byName.ContainsKey(r.Partner) && byName.ContainsKey(r.Product))
                    .Select(r => new Element.Recipe(byName[r.Partner], byName[r.Product])),
            ];
        }

        return templates;
    }

    private static string? Picture(ContentLibrary library, string name) =>
        library.Exists("pictures/elements/" + name, ".png") ? "pictures/elements/" + name : null;
}
