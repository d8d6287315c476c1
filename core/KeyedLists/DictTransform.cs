using Engine.Scenes;

namespace Core;

/// <summary>A keyed list of a transform values under text keys.</summary>
[Serializable]
public sealed class DictTransform : DictKV<string, Transform?, StringTransform>
{
}
