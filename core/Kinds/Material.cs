using Engine.Scenes;

namespace Core;

/// <summary>A named surface description that a material value can point to.</summary>
/// <remarks>
/// The engine draws sprites and colours without materials, so a material here is only a handle with a name: the
/// material kind and its carriers keep and compare such handles, and nothing draws with them.
/// </remarks>
public sealed class Material : EngineObject
{
    /// <summary>Creates a material named <paramref name="name"/>.</summary>
    public Material(string name = "") => Name = name;
}
