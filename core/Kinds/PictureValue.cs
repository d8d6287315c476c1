using System.Globalization;
using Engine.Graphics;
using Newtonsoft.Json.Linq;

namespace Core;

/// <summary>
/// A value held as one of the engine's pictures: equal only when it is the same picture; its JSON form is the picture
/// as Base64 PNG text. The texture kinds differ only in name.
/// </summary>
[Serializable]
public abstract class PictureValue : xValueEqual<Picture?>
{
    /// <summary>Gets the decimal identity number of the picture ("0" when there is none).</summary>
    public override string ValueToString => EngineId.Of(Value).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Gets the picture as PNG in Base64 text, or nothing when there is no picture or it is the default. Sets the
    /// value to the decoded picture; blank text is ignored, and text that is not a Base64 PNG is logged and ignored.
    /// </summary>
    public override JToken? SerializedObject
    {
        get
        {
            var picture = Value;
            return picture is null || ReferenceEquals(picture, ValueDefault) ? null : PictureJson.Write(picture, nodeSetting);
        }

        set
        {
            if (KindJson.HasContent(value) && PictureJson.Read(value, nodeSetting) is { } picture)
            {
                Value = picture;
            }
        }
    }

    /// <inheritdoc />
    public override bool IsEqual(Picture? valueNew) => EngineId.Of(Value) == EngineId.Of(valueNew) && ReferenceEquals(Value, valueNew);
}
