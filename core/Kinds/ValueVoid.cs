using Newtonsoft.Json.Linq;

namespace Core;

/// <summary>
/// The empty value: it is never compared, so every assignment (of the one empty value) notifies; listeners use it to
/// hear that something happened.
/// </summary>
[Serializable]
public sealed class ValueVoid : xValue<Void>
{
    /// <summary>Gets the empty text.</summary>
    public override string ValueToString => "";

    /// <summary>Gets nothing: the value always equals its default. Setting reads the form as any value does.</summary>
    public override JToken? SerializedObject => null;
}
