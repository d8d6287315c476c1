using System.Globalization;

namespace Engine.Graphics;

/// <summary>
/// A colour with straight (not premultiplied) alpha, held as four floats in the range 0 to 1.
/// </summary>
/// <remarks>
/// Components are clamped into 0..1 on construction (NaN becomes 0), so every colour converts to
/// bytes and back without surprises. Text forms use the invariant culture and uppercase hex.
/// </remarks>
public readonly struct Color : IEquatable<Color>
{
    /// <summary>Creates a colour from float components; values outside 0..1 are clamped.</summary>
    public Color(float r, float g, float b, float a = 1f)
    {
        R = Clamp01(r);
        G = Clamp01(g);
        B = Clamp01(b);
        A = Clamp01(a);
    }

    /// <summary>Gets the red component, 0 to 1.</summary>
    public float R { get; }

    /// <summary>Gets the green component, 0 to 1.</summary>
    public float G { get; }

    /// <summary>Gets the blue component, 0 to 1.</summary>
    public float B { get; }

    /// <summary>Gets the alpha (opacity) component, 0 to 1.</summary>
    public float A { get; }

    /// <summary>Gets opaque white.</summary>
    public static Color White => new(1f, 1f, 1f);

    /// <summary>Gets opaque black.</summary>
    public static Color Black => new(0f, 0f, 0f);

    /// <summary>Gets fully transparent black.</summary>
    public static Color Clear => new(0f, 0f, 0f, 0f);

    /// <summary>Gets opaque pure red.</summary>
    public static Color Red => new(1f, 0f, 0f);

    /// <summary>Gets opaque pure green.</summary>
    public static Color Green => new(0f, 1f, 0f);

    /// <summary>Gets opaque pure blue.</summary>
    public static Color Blue => new(0f, 0f, 1f);

    /// <summary>Gets opaque pure yellow.</summary>
    public static Color Yellow => new(1f, 1f, 0f);

    /// <summary>Gets opaque middle gray (0.5 in each channel).</summary>
    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    /// <summary>Creates a colour from 8-bit components, 255 being full intensity.</summary>
    public static Color FromRgba32(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Blends from <paramref name="a"/> to <paramref name="b"/>; <paramref name="t"/> is clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Clamp01(t);
        return new Color(
            a.R + ((b.R - a.R) * t),
            a.G + ((b.G - a.G) * t),
            a.B + ((b.B - a.B) * t),
            a.A + ((b.A - a.A) * t));
    }

    /// <summary>Returns this colour with its alpha replaced.</summary>
    public Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>Converts to 8-bit components, rounding to the nearest step.</summary>
    public (byte R, byte G, byte B, byte A) ToRgba32() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>
    /// Parses "#RRGGBB", "#RRGGBBAA" or "#RGB" (hex digits in either case; alpha is opaque when absent).
    /// </summary>
    /// <returns>True and the colour when the text is one of those forms exactly; otherwise false and <see cref="Clear"/>.</returns>
    public static bool TryParseHtml(string? text, out Color color)
    {
        color = Clear;
        if (text is null || text.Length < 1 || text[0] != '#')
        {
            return false;
        }

        var hex = text.AsSpan(1);
        byte r, g, b, a = 255;
        switch (hex.Length)
        {
            case 3:
                // Each short digit stands for a doubled one: "#F80" is "#FF8800".
                if (!TryHexDigit(hex[0], out var r4) || !TryHexDigit(hex[1], out var g4) || !TryHexDigit(hex[2], out var b4))
                {
                    return false;
                }

                r = (byte)(r4 * 17);
                g = (byte)(g4 * 17);
                b = (byte)(b4 * 17);
                break;
            case 6:
            case 8:
                if (!TryHexByte(hex[0..2], out r) || !TryHexByte(hex[2..4], out g) || !TryHexByte(hex[4..6], out b))
                {
                    return false;
                }

                if (hex.Length == 8 && !TryHexByte(hex[6..8], out a))
                {
                    return false;
                }

                break;
            default:
                return false;
        }

        color = FromRgba32(r, g, b, a);
        return true;
    }

    /// <summary>Formats as "#RRGGBB" in uppercase hex, dropping alpha.</summary>
    public string ToHtmlRgb()
    {
        var (r, g, b, _) = ToRgba32();
        return string.Create(CultureInfo.InvariantCulture, $"#{r:X2}{g:X2}{b:X2}");
    }

    /// <summary>Formats as "#RRGGBBAA" in uppercase hex.</summary>
    public string ToHtmlRgba()
    {
        var (r, g, b, a) = ToRgba32();
        return string.Create(CultureInfo.InvariantCulture, $"#{r:X2}{g:X2}{b:X2}{a:X2}");
    }

    /// <inheritdoc/>
    public bool Equals(Color other) =>
        R.Equals(other.R) && G.Equals(other.G) && B.Equals(other.B) && A.Equals(other.A);

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Color other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(R, G, B, A);

    /// <summary>Formats as "RGBA(r, g, b, a)" with up to three decimals, in the invariant culture.</summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");

    /// <summary>Compares two colours component by component, exactly.</summary>
    public static bool operator ==(Color left, Color right) => left.Equals(right);

    /// <summary>Compares two colours component by component, exactly.</summary>
    public static bool operator !=(Color left, Color right) => !left.Equals(right);

    private static float Clamp01(float v) => v > 0f ? (v < 1f ? v : 1f) : 0f;

    private static byte ToByte(float v) => (byte)MathF.Round(v * 255f, MidpointRounding.AwayFromZero);

    private static bool TryHexByte(ReadOnlySpan<char> pair, out byte value)
    {
        value = 0;
        if (!TryHexDigit(pair[0], out var hi) || !TryHexDigit(pair[1], out var lo))
        {
            return false;
        }

        value = (byte)((hi << 4) | lo);
        return true;
    }

    // Hand-rolled because the framework's hex parsing also accepts surrounding white space.
    private static bool TryHexDigit(char c, out int value)
    {
        value = c switch
        {
            >= '0' and <= '9' => c - '0',
            >= 'A' and <= 'F' => c - 'A' + 10,
            >= 'a' and <= 'f' => c - 'a' + 10,
            _ => -1,
        };
        return value >= 0;
    }
}
