using Engine.Graphics;

namespace Core;

/// <summary>A persistent event whose argument is a texture (or nothing).</summary>
[Serializable]
public sealed class EventBaseTexture : PersistentEvent<Picture?>
{
}
