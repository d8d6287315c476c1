using Engine.Scenes;

namespace Core;

/// <summary>A component carrier of a camera (<see cref="ValueCamera"/>).</summary>
public sealed class MonoCamera : MonoValue<Camera?>
{
    /// <summary>The held value: its editor value, key and comparison settings are authored data.</summary>
    public ValueCamera nodeValue = new();

    /// <inheritdoc />
    public override xValue<Camera?> Node => nodeValue;
}
