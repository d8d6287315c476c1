using Engine.Graphics;

namespace Core;

/// <summary>An entry of a keyed list: a text key and a colour.</summary>
[Serializable]
public sealed class StringColor : ObjectKV<string, Color>
{
}
