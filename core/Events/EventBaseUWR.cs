namespace Core;

/// <summary>A persistent event whose argument is a finished web request: the response, which carries its request (or nothing).</summary>
[Serializable]
public sealed class EventBaseUWR : PersistentEvent<HttpResponseMessage?>
{
}
