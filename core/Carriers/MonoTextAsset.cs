namespace Core;

/// <summary>A component carrier of a text asset (<see cref="ValueTextAsset"/>).</summary>
public sealed class MonoTextAsset : MonoValue<TextAsset?>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueTextAsset nodeValue = new();

    /// <inheritdoc />
    public override xValue<TextAsset?> Node => nodeValue;
}
