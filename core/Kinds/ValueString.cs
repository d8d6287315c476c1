using Newtonsoft.Json.Linq;

namespace Core;

/// <summary>A text value: equal when the texts are equal, ordinal; adding appends; its JSON form is a JSON string.</summary>
[Serializable]
public sealed class ValueString : xValueEqual<string>
{
    /// <summary>Creates a text value whose editor value is the empty text.</summary>
    public ValueString() => value = "";

    /// <summary>Gets the text itself ("" when there is none).</summary>
    public override string ValueToString => Value ?? "";

    /// <summary>Sets the value to the current text followed by the given one.</summary>
    public override string ValueAdd
    {
        set => Value = Value + value;
    }

    /// <summary>
    /// Gets a JSON string of the text, or nothing when there is no text or it equals the default. Sets the value to
    /// the given node's text as it is: a string node's text, otherwise the node's compact JSON text.
    /// </summary>
    /// <remarks>No JSON decoding happens here: a stored text that is itself a JSON string is decoded when it is loaded.</remarks>
    public override JToken? SerializedObject
    {
        get
        {
            var current = Value;
            return current is null || string.Equals(current, ValueDefault, StringComparison.Ordinal) ? null : new JValue(current);
        }

        set
        {
            if (KindJson.HasContent(value))
            {
                Value = KindJson.TextOf(value);
            }
        }
    }

    /// <summary>Tells whether the texts are equal, compared ordinal (two missing texts are equal).</summary>
    public override bool IsEqual(string valueNew) => string.Equals(Value, valueNew, StringComparison.Ordinal);
}
