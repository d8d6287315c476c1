namespace Core;

/// <summary>An entry of a keyed list: a text key and a text.</summary>
[Serializable]
public sealed class StringString : ObjectKV<string, string>
{
}
