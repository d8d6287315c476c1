namespace Core;

/// <summary>A keyed list of a truth value values under text keys.</summary>
[Serializable]
public sealed class DictBool : DictKV<string, bool, StringBool>
{
}
