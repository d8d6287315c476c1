namespace Core;

/// <summary>An entry of a keyed list: a text key and a float.</summary>
[Serializable]
public sealed class StringFloat : ObjectKV<string, float>
{
}
