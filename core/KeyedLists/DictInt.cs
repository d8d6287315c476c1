namespace Core;

/// <summary>A keyed list of a signed 32-bit number values under text keys.</summary>
[Serializable]
public sealed class DictInt : DictKV<string, int, StringInt>
{
}
