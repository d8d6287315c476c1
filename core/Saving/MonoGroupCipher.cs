namespace Core;

/// <summary>A component carrier of an encrypted group (<see cref="ValueGroupCipher"/>).</summary>
public sealed class MonoGroupCipher : MonoGroup
{
    /// <summary>The held group: its members, key and settings are authored data.</summary>
    public ValueGroupCipher nodeValue = new();

    /// <inheritdoc />
    public override xValue<ObjectGroup> Node => nodeValue;
}
