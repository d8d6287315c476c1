namespace Platform.DebugConsole;

/// <summary>One event a stand-in recorded, as the console lists it.</summary>
/// <param name="Time">When it was recorded, or null when the record does not say.</param>
/// <param name="Source">The recorder and the call that delivered it, such as "bridge/AddEvent".</param>
/// <param name="Name">The event's name.</param>
/// <param name="Detail">A short text of its fields; may be empty.</param>
public readonly record struct RecordedEvent(DateTimeOffset? Time, string Source, string Name, string Detail);
