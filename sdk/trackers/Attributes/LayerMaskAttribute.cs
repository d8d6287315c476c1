namespace Quillon.Attributes;

/// <summary>Marks an integer field as a set of scene layers, so the editor draws a layer-mask picker; no run-time behaviour.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class LayerMaskAttribute : Attribute
{
}
