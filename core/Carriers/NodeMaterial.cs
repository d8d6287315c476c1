using System.Text.Json.Serialization;

namespace Core;

/// <summary>An asset carrier of a material (<see cref="ValueMaterial"/>).</summary>
public sealed class NodeMaterial : NodeValue<Material?>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueMaterial nodeValue = new();

    /// <inheritdoc />
    [JsonIgnore]
    public override xValue<Material?> Node => nodeValue;
}
