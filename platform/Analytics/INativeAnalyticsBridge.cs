namespace Platform.Analytics;

/// <summary>
/// The SDK's native analytics bridge: it takes one event's JSON text at a time and knows the device's
/// advertising identifier.
/// </summary>
/// <remarks>
/// On a phone this is a class of the SDK's native library reached by static calls named "AddEvent",
/// "addSnowflakeEvent" and "getAdvertisingID". The endpoints rely on no result from the event calls, so an
/// implementation must not throw: it reports its own problems to the log.
/// </remarks>
public interface INativeAnalyticsBridge
{
    /// <summary>Takes one event of the first collector ("AddEvent").</summary>
    /// <param name="json">The event's compact JSON text.</param>
    void AddEvent(string json);

    /// <summary>Takes one event of the second collector ("addSnowflakeEvent").</summary>
    /// <param name="json">The event's compact JSON text.</param>
    void AddSnowflakeEvent(string json);

    /// <summary>Gets the device's advertising identifier ("getAdvertisingID"); empty when there is none.</summary>
    /// <returns>The identifier, or an empty text.</returns>
    string GetAdvertisingId();
}
