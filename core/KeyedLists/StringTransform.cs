using Engine.Scenes;

namespace Core;

/// <summary>An entry of a keyed list: a text key and a transform.</summary>
[Serializable]
public sealed class StringTransform : ObjectKV<string, Transform?>
{
}
