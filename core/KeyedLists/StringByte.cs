namespace Core;

/// <summary>An entry of a keyed list: a text key and an unsigned 8-bit number.</summary>
[Serializable]
public sealed class StringByte : ObjectKV<string, byte>
{
}
