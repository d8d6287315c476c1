namespace Core;

/// <summary>A persistent event whose argument is a text (or nothing).</summary>
[Serializable]
public sealed class EventBaseString : PersistentEvent<string?>
{
}
