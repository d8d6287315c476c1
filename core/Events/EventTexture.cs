using Engine.Graphics;

namespace Core;

/// <summary>Holds the persistent event <see cref="eventTexture"/>, whose argument is a texture (or nothing).</summary>
[Serializable]
public sealed class EventTexture : EventClass<Picture?>
{
    /// <summary>The event raised by <see cref="Invoke"/>.</summary>
    public EventBaseTexture eventTexture = new();

    /// <summary>Raises <see cref="eventTexture"/> with <paramref name="arg"/>.</summary>
    public override void Invoke(Picture? arg) => eventTexture.Invoke(arg);

    /// <inheritdoc />
    public override void RemoveAllListeners() => eventTexture.RemoveAllListeners();
}
