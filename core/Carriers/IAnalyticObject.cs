using Engine.Scenes;

namespace Core;

/// <summary>A carrier analytics can read without knowing its value type.</summary>
public interface IAnalyticObject
{
    /// <summary>Gets the carrier.</summary>
    EngineObject? HostObject { get; }

    /// <summary>Gets the value's key.</summary>
    string Key { get; }

    /// <summary>Gets the carrier's name.</summary>
    string Name { get; }

    /// <summary>Gets or sets the flag every notification of the value sets; analytics clears it once it has read the value.</summary>
    bool AnalyticDirty { get; set; }

    /// <summary>Gets the value as an untyped object.</summary>
    object? AnalyticObject { get; }

    /// <summary>Gets the value's analytics text: the kind's name for the number and yes/no kinds, else the value's text.</summary>
    string AnalyticString { get; }

    /// <summary>Gets the value's analytics number: the number, 1 or 0 for yes/no, 0 for every other kind.</summary>
    double AnalyticDigit { get; }
}
