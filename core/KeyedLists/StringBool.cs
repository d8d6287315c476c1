namespace Core;

/// <summary>An entry of a keyed list: a text key and a truth value.</summary>
[Serializable]
public sealed class StringBool : ObjectKV<string, bool>
{
}
