using System.Text.Json.Serialization;
using Engine.Scenes;

namespace Core;

/// <summary>An asset carrier of a camera (<see cref="ValueCamera"/>).</summary>
public sealed class NodeCamera : NodeValue<Camera?>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueCamera nodeValue = new();

    /// <inheritdoc />
    [JsonIgnore]
    public override xValue<Camera?> Node => nodeValue;
}
