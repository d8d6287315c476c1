namespace Quillon.Attributes;

/// <summary>Marks an integer field as a scene layer, so the editor draws a layer picker; no run-time behaviour.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class LayerAttribute : Attribute
{
}
