namespace Quillon;

/// <summary>
/// An analytics endpoint: it receives every event of the <see cref="Analytics"/> facade and keeps and forwards it.
/// </summary>
/// <remarks>
/// The facade creates its endpoints once before the first scene loads, calls <see cref="Init"/> at once, then calls
/// <see cref="LogEvent"/> for every event and <see cref="Update"/> every frame, and <see cref="SaveEventLog"/> when the
/// application pauses or quits. Everything runs on the main thread.
/// </remarks>
public interface Endpoint
{
    /// <summary>Gets which endpoint this is.</summary>
    EndpointType LoggerType { get; }

    /// <summary>Prepares the endpoint: reads its settings and the events left over from the previous run.</summary>
    void Init();

    /// <summary>Writes the events that are not uploaded yet to the endpoint's log file.</summary>
    void SaveEventLog();

    /// <summary>Turns one event into the endpoint's record and keeps and forwards it.</summary>
    /// <param name="eventName">The event's name; it becomes the record's "type".</param>
    /// <param name="parameters">The event's parameters with the common ones; the endpoint sets "api" in it.</param>
    void LogEvent(string eventName, IDictionary<string, object?> parameters);

    /// <summary>Gives the endpoint its turn in the frame.</summary>
    /// <param name="deltaTime">The frame's scaled duration in seconds.</param>
    void Update(float deltaTime);
}
