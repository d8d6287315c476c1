using System.Text.Json.Serialization;
using Engine.Graphics;

namespace Core;

/// <summary>An asset carrier of a texture (<see cref="ValueTexture"/>).</summary>
public sealed class NodeTexture : NodeValue<Picture?>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueTexture nodeValue = new();

    /// <inheritdoc />
    [JsonIgnore]
    public override xValue<Picture?> Node => nodeValue;
}
