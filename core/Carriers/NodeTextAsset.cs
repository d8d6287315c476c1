using System.Text.Json.Serialization;

namespace Core;

/// <summary>An asset carrier of a text asset (<see cref="ValueTextAsset"/>).</summary>
public sealed class NodeTextAsset : NodeValue<TextAsset?>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueTextAsset nodeValue = new();

    /// <inheritdoc />
    [JsonIgnore]
    public override xValue<TextAsset?> Node => nodeValue;
}
