namespace Engine.Storage;

/// <summary>
/// The type a store key holds, as written in the table's <c>type</c> column. The numbers are on disk: never renumber.
/// </summary>
internal enum StoreValueKind
{
    Int = 1,
    Float = 2,
    String = 3,
}
