using System.Text.Json.Serialization;
using Engine.Graphics;

namespace Core;

/// <summary>An asset carrier of a sprite (<see cref="ValueSprite"/>).</summary>
public sealed class NodeSprite : NodeValue<Sprite?>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueSprite nodeValue = new();

    /// <inheritdoc />
    [JsonIgnore]
    public override xValue<Sprite?> Node => nodeValue;
}
