using System.Globalization;
using Engine.Graphics;
using Newtonsoft.Json.Linq;

namespace Core;

/// <summary>
/// A sprite value: equal only when it is the same sprite; its JSON form is the sprite's picture as Base64 PNG text.
/// </summary>
[Serializable]
[System.Text.Json.Serialization.JsonConverter(typeof(PictureKindContent<ValueSprite, Sprite>))]
public sealed class ValueSprite : xValueEqual<Sprite?>
{
    /// <summary>Gets the decimal identity number of the sprite's picture ("0" when there is none).</summary>
    public override string ValueToString => EngineId.Of(Value?.Picture).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Gets the sprite's picture as PNG in Base64 text, or nothing when there is no sprite or it is the default. Sets
    /// the value to a new sprite over the whole decoded picture, pivot at the centre; blank text is ignored, and text
    /// that is not a Base64 PNG is logged and ignored.
    /// </summary>
    public override JToken? SerializedObject
    {
        get
        {
            var sprite = Value;
            return sprite is null || ReferenceEquals(sprite, ValueDefault) ? null : PictureJson.Write(sprite.Picture, nodeSetting);
        }

        set
        {
            if (KindJson.HasContent(value) && PictureJson.Read(value, nodeSetting) is { } picture)
            {
                Value = Sprite.Create(picture);
            }
        }
    }

    /// <inheritdoc />
    public override bool IsEqual(Sprite? valueNew) => EngineId.Of(Value) == EngineId.Of(valueNew) && ReferenceEquals(Value, valueNew);
}
