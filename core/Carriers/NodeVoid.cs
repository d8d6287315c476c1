using System.Text.Json.Serialization;

namespace Core;

/// <summary>An asset carrier of the empty value (<see cref="ValueVoid"/>).</summary>
public sealed class NodeVoid : NodeValue<Void>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueVoid nodeValue = new();

    /// <inheritdoc />
    [JsonIgnore]
    public override xValue<Void> Node => nodeValue;
}
