namespace Game.Collection;

/// <summary>The crafted elements that belong to one world, for the collection's per-world counter.</summary>
/// <param name="World">The world's name (also the translation key of its shown name).</param>
/// <param name="Elements">The element names that belong to it, each in exactly one world.</param>
public sealed record WorldShare(string World, IReadOnlyList<string> Elements);
