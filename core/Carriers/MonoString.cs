namespace Core;

/// <summary>A component carrier of a text (<see cref="ValueString"/>).</summary>
public sealed class MonoString : MonoValue<string>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueString nodeValue = new();

    /// <inheritdoc />
    public override xValue<string> Node => nodeValue;
}
