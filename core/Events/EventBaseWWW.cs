namespace Core;

/// <summary>A persistent event whose argument is a web request message of the older kind (or nothing).</summary>
[Serializable]
public sealed class EventBaseWWW : PersistentEvent<HttpRequestMessage?>
{
}
