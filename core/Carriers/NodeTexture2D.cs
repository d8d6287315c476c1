using System.Text.Json.Serialization;
using Engine.Graphics;

namespace Core;

/// <summary>An asset carrier of a 2D texture (<see cref="ValueTexture2D"/>).</summary>
public sealed class NodeTexture2D : NodeValue<Picture?>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueTexture2D nodeValue = new();

    /// <inheritdoc />
    [JsonIgnore]
    public override xValue<Picture?> Node => nodeValue;
}
