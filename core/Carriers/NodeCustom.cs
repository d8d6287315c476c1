using System.Text.Json.Serialization;

namespace Core;

/// <summary>An asset carrier of a custom record (<see cref="ValueCustom"/>).</summary>
public sealed class NodeCustom : NodeValue<ValueCustom.Token>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueCustom nodeValue = new();

    /// <inheritdoc />
    [JsonIgnore]
    public override xValue<ValueCustom.Token> Node => nodeValue;
}
