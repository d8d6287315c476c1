using Engine.Graphics;

namespace Core;

/// <summary>A persistent event whose argument is a sprite (or nothing).</summary>
[Serializable]
public sealed class EventBaseSprite : PersistentEvent<Sprite?>
{
}
