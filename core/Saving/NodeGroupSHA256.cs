namespace Core;

/// <summary>An asset carrier of a digest-protected group (<see cref="ValueGroupSHA256"/>).</summary>
public sealed class NodeGroupSHA256 : NodeGroup
{
    /// <summary>The held group: its members, key and settings are authored data.</summary>
    public ValueGroupSHA256 nodeValue = new();

    /// <inheritdoc />
    public override xValue<ObjectGroup> Node => nodeValue;
}
