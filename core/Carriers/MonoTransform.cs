using Engine.Scenes;

namespace Core;

/// <summary>A component carrier of a transform (<see cref="ValueTransform"/>).</summary>
public sealed class MonoTransform : MonoValue<Transform?>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueTransform nodeValue = new();

    /// <inheritdoc />
    public override xValue<Transform?> Node => nodeValue;
}
