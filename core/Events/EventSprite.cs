using Engine.Graphics;

namespace Core;

/// <summary>Holds the persistent event <see cref="eventSprite"/>, whose argument is a sprite (or nothing).</summary>
[Serializable]
public sealed class EventSprite : EventClass<Sprite?>
{
    /// <summary>The event raised by <see cref="Invoke"/>.</summary>
    public EventBaseSprite eventSprite = new();

    /// <summary>Raises <see cref="eventSprite"/> with <paramref name="arg"/>.</summary>
    public override void Invoke(Sprite? arg) => eventSprite.Invoke(arg);

    /// <inheritdoc />
    public override void RemoveAllListeners() => eventSprite.RemoveAllListeners();
}
