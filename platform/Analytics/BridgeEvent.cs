namespace Platform.Analytics;

/// <summary>One event as the local analytics bridge received it.</summary>
/// <param name="Id">The row number: events received later have larger numbers.</param>
/// <param name="Method">The bridge call that delivered it: "AddEvent" or "addSnowflakeEvent".</param>
/// <param name="Json">The event's JSON text, exactly as received.</param>
public readonly record struct BridgeEvent(long Id, string Method, string Json);
