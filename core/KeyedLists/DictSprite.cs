using Engine.Graphics;

namespace Core;

/// <summary>A keyed list of a sprite values under text keys.</summary>
[Serializable]
public sealed class DictSprite : DictKV<string, Sprite?, StringSprite>
{
}
