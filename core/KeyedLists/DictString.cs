namespace Core;

/// <summary>A keyed list of a text values under text keys.</summary>
[Serializable]
public sealed class DictString : DictKV<string, string, StringString>
{
}
