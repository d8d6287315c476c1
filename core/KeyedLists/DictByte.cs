namespace Core;

/// <summary>A keyed list of an unsigned 8-bit number values under text keys.</summary>
[Serializable]
public sealed class DictByte : DictKV<string, byte, StringByte>
{
}
