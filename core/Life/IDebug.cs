using Engine.Scenes;

namespace Core;

/// <summary>Something that writes debug lines about an engine object: the object and the switch.</summary>
public interface IDebug
{
    /// <summary>Gets the object whose name opens the debug lines and which is their log context.</summary>
    EngineObject? HostObject { get; }

    /// <summary>Gets or sets whether debug lines are written.</summary>
    bool CanDebug { get; set; }
}
