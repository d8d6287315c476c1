using Game.Elements;

namespace Game.Scene;

/// <summary>Finds tile templates by element name while the scene is built.</summary>
internal static class TemplateLookup
{
    /// <summary>Gets the templates of <paramref name="names"/> that exist, in their order; unknown names are left out.</summary>
    /// <remarks>A plain loop: generic LINQ here, once per template and per level, cost milliseconds of a cold start.</remarks>
    public static Element[] Found(IReadOnlyList<string> names, IReadOnlyDictionary<string, Element> templates)
    {
        var found = new List<Element>(names.Count);
        foreach (var name in names)
        {
            if (templates.TryGetValue(name, out var template))
            {
                found.Add(template);
            }
        }

        return [.. found];
    }
}
