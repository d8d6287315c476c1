namespace Core;

/// <summary>A component carrier of a custom record (<see cref="ValueCustom"/>).</summary>
public sealed class MonoCustom : MonoValue<ValueCustom.Token>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueCustom nodeValue = new();

    /// <inheritdoc />
    public override xValue<ValueCustom.Token> Node => nodeValue;
}
