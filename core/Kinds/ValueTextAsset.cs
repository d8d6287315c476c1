using Newtonsoft.Json.Linq;

namespace Core;

/// <summary>A text-asset value: equal only when it is the same asset; its JSON form is the asset's text.</summary>
[Serializable]
public sealed class ValueTextAsset : xValueEqual<TextAsset?>
{
    /// <summary>Gets the asset's text ("" when there is no asset).</summary>
    public override string ValueToString => Value?.Text ?? "";

    /// <summary>
    /// Gets the asset's text as a JSON string, or nothing when there is no asset or it is the default. Sets the value
    /// to a new text asset holding the given text; blank text is ignored.
    /// </summary>
    public override JToken? SerializedObject
    {
        get
        {
            var asset = Value;
            return asset is null || ReferenceEquals(asset, ValueDefault) ? null : new JValue(asset.Text);
        }

        set
        {
            if (!KindJson.HasContent(value))
            {
                return;
            }

            var text = KindJson.TextOf(value);
            if (!string.IsNullOrWhiteSpace(text))
            {
                Value = new TextAsset(text);
            }
        }
    }

    /// <inheritdoc />
    public override bool IsEqual(TextAsset? valueNew) => EngineId.Of(Value) == EngineId.Of(valueNew) && ReferenceEquals(Value, valueNew);
}
