using Newtonsoft.Json.Linq;

namespace Core;

/// <summary>
/// A JSON-object value: equal only when it is the same object; its JSON form is the object itself, always written,
/// also when it is the default.
/// </summary>
/// <remarks>
/// Changing the object in place does not notify; assign a new object or call <see cref="xValue{V}.Call"/>. Every
/// initialisation gives an editor value that holds no object an empty one.
/// </remarks>
[Serializable]
public sealed class ValueJObject : xValueEqual<JObject?>
{
    /// <summary>Gives the editor value an empty object when it holds none.</summary>
    public override void CreateDefault() => value ??= [];

    /// <summary>
    /// Gets a copy of the object (a copy, so that a saved tree never adopts the live object), or nothing when there
    /// is none. Sets the value to a copy of a given object node, or to the object parsed from a string node's text;
    /// blank text is ignored, and text that is not a JSON object throws before anything is stored.
    /// </summary>
    /// <exception cref="Newtonsoft.Json.JsonReaderException">The given text is not a JSON object.</exception>
    public override JToken? SerializedObject
    {
        get => Value?.DeepClone();
        set
        {
            if (!KindJson.HasContent(value))
            {
                return;
            }

            if (value is JObject obj)
            {
                Value = (JObject)obj.DeepClone();
                return;
            }

            var text = KindJson.TextOf(value);
            if (string.IsNullOrWhiteSpace(text))
            {
                return;
            }

            Value = KindJson.Parse(text) as JObject ?? throw new Newtonsoft.Json.JsonReaderException("The text is not a JSON object.");
        }
    }

    /// <inheritdoc />
    public override bool IsEqual(JObject? valueNew) => EngineId.Of(Value) == EngineId.Of(valueNew) && ReferenceEquals(Value, valueNew);
}
