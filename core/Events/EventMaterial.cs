namespace Core;

/// <summary>Holds the persistent event <see cref="eventMaterial"/>, whose argument is a material (or nothing).</summary>
[Serializable]
public sealed class EventMaterial : EventClass<Material?>
{
    /// <summary>The event raised by <see cref="Invoke"/>.</summary>
    public EventBaseMaterial eventMaterial = new();

    /// <summary>Raises <see cref="eventMaterial"/> with <paramref name="arg"/>.</summary>
    public override void Invoke(Material? arg) => eventMaterial.Invoke(arg);

    /// <inheritdoc />
    public override void RemoveAllListeners() => eventMaterial.RemoveAllListeners();
}
