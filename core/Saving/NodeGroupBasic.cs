namespace Core;

/// <summary>An asset carrier of a plain group (<see cref="ValueGroup"/>).</summary>
public sealed class NodeGroupBasic : NodeGroup
{
    /// <summary>The held group: its members, key and settings are authored data.</summary>
    public ValueGroup nodeValue = new();

    /// <inheritdoc />
    public override xValue<ObjectGroup> Node => nodeValue;
}
