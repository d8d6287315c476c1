using System.Text.Json.Serialization;

namespace Core;

/// <summary>An asset carrier of a text (<see cref="ValueString"/>).</summary>
public sealed class NodeString : NodeValue<string>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueString nodeValue = new();

    /// <inheritdoc />
    [JsonIgnore]
    public override xValue<string> Node => nodeValue;
}
