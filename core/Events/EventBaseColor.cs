using Engine.Graphics;

namespace Core;

/// <summary>A persistent event whose argument is a colour.</summary>
[Serializable]
public sealed class EventBaseColor : PersistentEvent<Color>
{
}
