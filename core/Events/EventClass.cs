namespace Core;

/// <summary>
/// A holder of one or more persistent events that a component exposes, so that content can connect it to other
/// objects. The holder creates its events with itself and lives as long as its owner.
/// </summary>
[Serializable]
public abstract class EventClass
{
    /// <summary>Removes the listeners added in code from every event of the holder; content targets stay.</summary>
    public abstract void RemoveAllListeners();
}
