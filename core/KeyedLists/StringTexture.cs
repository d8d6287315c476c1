using Engine.Graphics;

namespace Core;

/// <summary>An entry of a keyed list: a text key and a texture.</summary>
[Serializable]
public sealed class StringTexture : ObjectKV<string, Picture?>
{
}
