namespace Core;

/// <summary>A component carrier of a material (<see cref="ValueMaterial"/>).</summary>
public sealed class MonoMaterial : MonoValue<Material?>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueMaterial nodeValue = new();

    /// <inheritdoc />
    public override xValue<Material?> Node => nodeValue;
}
