using System.Text.Json.Serialization;

namespace Core;

/// <summary>An asset carrier of a yes/no value (<see cref="ValueBool"/>).</summary>
public sealed class NodeBool : NodeValue<bool>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueBool nodeValue = new();

    /// <inheritdoc />
    [JsonIgnore]
    public override xValue<bool> Node => nodeValue;

    /// <summary>Sets the value to whether the given number is above 0 (while the asset works).</summary>
    public int ValueInt
    {
        set => Value = value > 0;
    }

    /// <summary>Assigns the negation of the current value (while the asset works).</summary>
    public void Toggle() => Value = !Value;
}
