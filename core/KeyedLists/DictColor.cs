using Engine.Graphics;

namespace Core;

/// <summary>A keyed list of a colour values under text keys.</summary>
[Serializable]
public sealed class DictColor : DictKV<string, Color, StringColor>
{
}
