namespace Core;

/// <summary>A persistent event whose argument is a material (or nothing).</summary>
[Serializable]
public sealed class EventBaseMaterial : PersistentEvent<Material?>
{
}
