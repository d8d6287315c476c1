namespace Core;

/// <summary>An entry of a keyed list: a text key and a signed 32-bit number.</summary>
[Serializable]
public sealed class StringInt : ObjectKV<string, int>
{
}
