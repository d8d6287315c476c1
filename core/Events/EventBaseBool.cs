namespace Core;

/// <summary>A persistent event whose argument is a truth value.</summary>
[Serializable]
public sealed class EventBaseBool : PersistentEvent<bool>
{
}
