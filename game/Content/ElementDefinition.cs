namespace Game.Content;

/// <summary>One entry of the element catalogue as authored in elements.json.</summary>
/// <param name="Name">The element's identity: its tile's object name and the suffix of its translation key.</param>
/// <param name="Picture">The picture's file name under pictures/elements, without ".png".</param>
/// <param name="Ingredients">The two elements it is crafted from, or none for a base element.</param>
/// <param name="Tint">An optional "#RRGGBB" colour for the tile behind the picture.</param>
/// <param name="Badge">An optional picture name drawn as a small badge on the tile.</param>
public sealed record ElementDefinition(string Name, string Picture, IReadOnlyList<string> Ingredients, string? Tint = null, string? Badge = null)
{
    /// <summary>Gets the element's translation key.</summary>
    public string TranslationKey => "Item/" + Name;

    /// <summary>Gets whether the element is given, never crafted.</summary>
    public bool IsBase => Ingredients.Count == 0;
}
