using System.Text.Json.Serialization;
using Engine.Scenes;

namespace Core;

/// <summary>An asset carrier of a transform (<see cref="ValueTransform"/>).</summary>
public sealed class NodeTransform : NodeValue<Transform?>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueTransform nodeValue = new();

    /// <inheritdoc />
    [JsonIgnore]
    public override xValue<Transform?> Node => nodeValue;
}
