using Engine.Scenes;
using Newtonsoft.Json.Linq;

namespace Core;

/// <summary>
/// A camera value: equal only when it is the same object. It has no JSON form: nothing saves it, so it writes nothing
/// and ignores what it is given.
/// </summary>
[Serializable]
public sealed class ValueCamera : xValueEqual<Camera?>
{
    /// <summary>Gets nothing: the value has no JSON form. Setting it changes nothing.</summary>
    public override JToken? SerializedObject
    {
        get => null;
        set
        {
        }
    }

    /// <inheritdoc />
    public override bool IsEqual(Camera? valueNew) => EngineId.Of(Value) == EngineId.Of(valueNew) && ReferenceEquals(Value, valueNew);
}
