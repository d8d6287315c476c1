using System.Globalization;
using Engine.Graphics;
using Newtonsoft.Json.Linq;

namespace Core;

/// <summary>
/// An animation-curve value: equal when the curves have equal keys; its JSON form is the array of keys.
/// </summary>
[Serializable]
public sealed class ValueAnimationCurve : xValueEqual<AnimationCurve?>
{
    private const string Time = "time";
    private const string KeyValue = "value";
    private const string InTangent = "inTangent";
    private const string OutTangent = "outTangent";

    /// <summary>
    /// Gets a JSON array with one object per key ("time", "value", "inTangent", "outTangent"), or nothing when there
    /// is no curve or its keys equal the default's. Sets the value to a new curve with the given keys.
    /// </summary>
    /// <exception cref="Newtonsoft.Json.JsonException">The form is not an array of keys.</exception>
    /// <exception cref="ArgumentException">Two keys share a time, or a key is not finite.</exception>
    public override JToken? SerializedObject
    {
        get
        {
            var curve = Value;
            if (curve is null || SameKeys(curve, ValueDefault))
            {
                return null;
            }

            var keys = new JArray();
            foreach (var key in curve.Keys)
            {
                keys.Add(new JObject
                {
                    [Time] = key.Time,
                    [KeyValue] = key.Value,
                    [InTangent] = key.InTangent,
                    [OutTangent] = key.OutTangent,
                });
            }

            return keys;
        }

        set
        {
            if (!KindJson.HasContent(value))
            {
                return;
            }

            var node = value.Type == JTokenType.String ? KindJson.Parse((string)value!) : value;
            if (node is not JArray array)
            {
                throw new Newtonsoft.Json.JsonSerializationException("An animation curve is read from an array of keys.");
            }

            var keys = new Keyframe[array.Count];
            for (var i = 0; i < keys.Length; i++)
            {
                var key = array[i] as JObject ?? throw new Newtonsoft.Json.JsonSerializationException(string.Create(CultureInfo.InvariantCulture, $"Key {i} is not an object."));
                keys[i] = new Keyframe(Read(key, Time), Read(key, KeyValue), Read(key, InTangent), Read(key, OutTangent));
            }

            Value = new AnimationCurve(keys);
        }
    }

    /// <inheritdoc />
    public override bool IsEqual(AnimationCurve? valueNew) => KeysHash(Value) == KeysHash(valueNew) && SameKeys(Value, valueNew);

    private static bool SameKeys(AnimationCurve? a, AnimationCurve? b)
    {
        if (a is null || b is null)
        {
            return a is null && b is null;
        }

        return ReferenceEquals(a, b) || a.Keys.SequenceEqual(b.Keys);
    }

    private static int KeysHash(AnimationCurve? curve)
    {
        if (curve is null)
        {
            return 0;
        }

        var hash = default(HashCode);
        foreach (var key in curve.Keys)
        {
            hash.Add(key);
        }

        return hash.ToHashCode();
    }

    private static float Read(JObject key, string name) => key[name]?.ToObject<float>() ?? 0f;
}
