using Engine.Graphics;

namespace Core;

/// <summary>A keyed list of a texture values under text keys.</summary>
[Serializable]
public sealed class DictTexture : DictKV<string, Picture?, StringTexture>
{
}
