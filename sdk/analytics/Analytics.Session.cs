namespace Quillon;

/// <content>Sessions: a new one starts with a touch or key press after more than five minutes without one.</content>
public sealed partial class Analytics
{
    /// <summary>The seconds without input after which the next input starts a new session.</summary>
    public const int SESSION_TIMEOUT_INTERVAL = 300;

    private static string? _sessionId;
    private static DateTimeOffset? _lastEventTime;

    /// <summary>Gets the current session id: 32 lower-case hexadecimal digits, made when the facade is first used.</summary>
    public static string SESSION_ID => _sessionId ??= NewSessionId();

    /// <summary>Gets the time of the last touch or key press (the facade's first use until there was one).</summary>
    public static DateTimeOffset LastEventTime => _lastEventTime ??= Services.Clock.GetLocalNow();

    /// <summary>Gets the whole seconds since the last touch or key press, rounded half to even, never negative.</summary>
    public static int LastInteraction
    {
        get
        {
            var seconds = (Services.Clock.GetLocalNow() - LastEventTime).TotalSeconds;
            return (int)Math.Round(Math.Max(0d, seconds), MidpointRounding.ToEven);
        }
    }

    /// <summary>
    /// Called on input: after more than <see cref="SESSION_TIMEOUT_INTERVAL"/> seconds without input, makes a new session
    /// id and logs "session_start"; in every case the input time becomes now.
    /// </summary>
    public static void StartNewSessionIfNeeded()
    {
        var now = Services.Clock.GetLocalNow();
        if ((now - LastEventTime).TotalSeconds > SESSION_TIMEOUT_INTERVAL)
        {
            _sessionId = NewSessionId();
            LogSessionStart();
        }

        _lastEventTime = now;
    }

    private static string NewSessionId() => Guid.NewGuid().ToString("N");

    private static void ResetSession()
    {
        _sessionId = null;
        _lastEventTime = null;
    }
}
