using Engine.Audio;
using Engine.Hosting;
using Engine.Logging;
using Engine.Timing;

namespace Engine.Runtime;

/// <summary>How to build a runtime: its clock, folders, identity and services.</summary>
public sealed record EngineOptions
{
    /// <summary>Gets the clock; a manual clock makes every frame deterministic.</summary>
    public IClock Clock { get; init; } = new RealClock();

    /// <summary>
    /// Gets the wall clock: the date and time of day for refill times, notification times and analytics.
    /// The system's by default; a <see cref="ManualTimeProvider"/> makes it deterministic.
    /// </summary>
    public TimeProvider WallClock { get; init; } = TimeProvider.System;

    /// <summary>Gets the application's identity.</summary>
    public ApplicationInfo Application { get; init; } = new("elementcraft", "0.1.0", "Element Craft", IsDevelopmentBuild: false);

    /// <summary>Gets the folder that replaces the desktop's data folder (--data-dir), or null.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Gets the content folder, or null to look next to the program.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>Gets the random seed, or null for a seed from the system.</summary>
    public int? RandomSeed { get; init; }

    /// <summary>Gets the lowest level written to the log.</summary>
    public LogLevel MinimumLogLevel { get; init; } = LogLevel.Info;

    /// <summary>Gets whether log lines also go to the console.</summary>
    public bool LogToConsole { get; init; } = true;

    /// <summary>Gets the sound backend; null plays nothing.</summary>
    public IAudioBackend? Audio { get; init; }

    /// <summary>Gets the link opener; null uses the desktop's opener.</summary>
    public IUrlOpener? UrlOpener { get; init; }
}
