using System.Text.Json.Serialization;

namespace Quillon;

/// <summary>
/// The threshold of SDK log output: a message is written when the configured level is at or below the message's own
/// level, so <see cref="DEBUG"/> writes everything and <see cref="FATAL"/> only fatal messages.
/// </summary>
/// <remarks>The settings file names the level as text ("WARNING") or as its number.</remarks>
[JsonConverter(typeof(JsonStringEnumConverter<LogLevel>))]
public enum LogLevel
{
    /// <summary>Debug traces: event JSON, log sizes, request results.</summary>
    DEBUG = 0,

    /// <summary>Handled surprises.</summary>
    WARNING = 1,

    /// <summary>Failed operations.</summary>
    ERROR = 2,

    /// <summary>Failures that leave the SDK unusable.</summary>
    FATAL = 3,
}
