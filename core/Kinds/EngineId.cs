using System.Runtime.CompilerServices;

namespace Core;

/// <summary>The identity number of an engine object, as the reference kinds compare and print it.</summary>
internal static class EngineId
{
    /// <summary>Gets 0 for nothing, otherwise the object's identity hash (stable for the object's life).</summary>
    public static int Of(object? obj) => obj is null ? 0 : RuntimeHelpers.GetHashCode(obj);
}
