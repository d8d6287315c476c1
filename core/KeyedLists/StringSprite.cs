using Engine.Graphics;

namespace Core;

/// <summary>An entry of a keyed list: a text key and a sprite.</summary>
[Serializable]
public sealed class StringSprite : ObjectKV<string, Sprite?>
{
}
