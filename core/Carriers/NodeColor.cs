using System.Text.Json.Serialization;
using Engine.Graphics;

namespace Core;

/// <summary>An asset carrier of a colour (<see cref="ValueColor"/>).</summary>
public sealed class NodeColor : NodeValue<Color>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueColor nodeValue = new();

    /// <inheritdoc />
    [JsonIgnore]
    public override xValue<Color> Node => nodeValue;
}
