using Engine.Graphics;
using Newtonsoft.Json.Linq;

namespace Core;

/// <summary>
/// A colour value: equal when the hash codes agree and the colours are within a squared distance of 1e-10 as
/// 4-vectors; its JSON form is the text "#RRGGBBAA".
/// </summary>
[Serializable]
public sealed class ValueColor : xValueEqual<Color>
{
    /// <summary>
    /// Gets the JSON string "#" followed by eight upper-case hex digits R, G, B, A, or nothing when all four
    /// components equal the default's. Sets the value from an HTML colour text (#RGB, #RGBA, #RRGGBB, #RRGGBBAA);
    /// blank or unparsable text is ignored.
    /// </summary>
    public override JToken? SerializedObject
    {
        get => Value == ValueDefault ? null : new JValue(Value.ToHtmlRgba());
        set
        {
            if (KindJson.HasContent(value) && TryParseHtml(KindJson.TextOf(value), out var color))
            {
                Value = color;
            }
        }
    }

    /// <summary>Parses an HTML colour text: #RGB, #RGBA, #RRGGBB or #RRGGBBAA, hex digits in either case.</summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        // The engine reads every form but the short one with alpha; that one is widened to the long form first.
        if (text is { Length: 5 } && text[0] == '#')
        {
            text = string.Concat("#", new string(text[1], 2), new string(text[2], 2), new string(text[3], 2), new string(text[4], 2));
        }

        return Color.TryParseHtml(text, out color);
    }

    /// <inheritdoc />
    public override bool IsEqual(Color valueNew)
    {
        var current = Value;
        if (current.GetHashCode() != valueNew.GetHashCode())
        {
            return false;
        }

        var r = current.R - valueNew.R;
        var g = current.G - valueNew.G;
        var b = current.B - valueNew.B;
        var a = current.A - valueNew.A;
        return (r * r) + (g * g) + (b * b) + (a * a) < 1e-10f;
    }
}
