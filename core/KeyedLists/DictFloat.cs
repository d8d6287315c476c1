namespace Core;

/// <summary>A keyed list of a float values under text keys.</summary>
[Serializable]
public sealed class DictFloat : DictKV<string, float, StringFloat>
{
}
