/*
 * Tests of Color's conversions to and from HTML hex text and bytes, and of its blending and
 * printing. Parsing is strict and reports failure by returning false, while formatting accepts
 * out-of-range channels and clamps them. The round-trip test ties the two directions together for
 * each byte value.
 */
using System.Globalization;
using Engine.Graphics;
using Xunit;

namespace Tests.Engine.Graphics;

public sealed class ColorTests
{
    /// <summary>
    /// Three-digit forms double each digit, so "#F80" reads as FF 88 00, which is 255, 136, 0.
    /// Alpha comes last in the eight-digit form and is 255 when it is left out.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#ff8000", 255, 128, 0, 255)]
    [InlineData("#12345678", 0x12, 0x34, 0x56, 0x78)]
    [InlineData("#00000000", 0, 0, 0, 0)]
    [InlineData("#F80", 255, 136, 0, 255)]
    [InlineData("#abc", 0xAA, 0xBB, 0xCC, 255)]
    public void TryParseHtml_reads_valid_forms(string text, int r, int g, int b, int a)
    {
        Assert.True(Color.TryParseHtml(text, out var color));
        Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)a), color.ToRgba32());
    }

    /// <summary>
    /// Only 3, 6 or 8 hex digits after the "#" are read, so the four-digit form is refused too.
    /// Spaces and a plus sign get their own cases because general number parsers may accept them.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("FF8000")]
    [InlineData("#FF800")]
    [InlineData("#FF80000")]
    [InlineData("#FF8000001")]
    [InlineData("#GG8000")]
    [InlineData("#FF 800")]
    [InlineData(" #FF8000")]
    [InlineData("#FF8000 ")]
    [InlineData("#+F8000")]
    [InlineData("#FF80")]
    [InlineData("red")]
    public void TryParseHtml_refuses_other_text(string? text)
    {
        Assert.False(Color.TryParseHtml(text, out var color));
        // The out value is set to Clear on failure, so a caller that ignores the result gets a
        // transparent colour.
        Assert.Equal(Color.Clear, color);
    }

    /// <summary>
    /// Channels are rounded, not cut off: 0.5 × 255 = 127.5 becomes 128, or 80 in hex, and 0.2039 ×
    /// 255 = 51.99 becomes 52, or 34. Values outside 0 to 1 go to the nearer end, and NaN is
    /// written as 00.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f, 1f, "#FF8000", "#FF8000FF")]
    [InlineData(0f, 0f, 0f, 0f, "#000000", "#00000000")]
    [InlineData(0.0706f, 0.2039f, 0.3373f, 0.4706f, "#123456", "#12345678")]
    [InlineData(2f, -1f, float.NaN, 0.5f, "#FF0000", "#FF000080")]
    public void Html_formats_are_uppercase_and_clamped(float r, float g, float b, float a, string rgb, string rgba)
    {
        var color = new Color(r, g, b, a);
        Assert.Equal(rgb, color.ToHtmlRgb());
        Assert.Equal(rgba, color.ToHtmlRgba());
    }

    [Fact]
    public void Every_byte_survives_html_round_trip()
    {
        for (var v = 0; v < 256; v++)
        {
            var original = Color.FromRgba32((byte)v, (byte)(255 - v), (byte)(v / 2), (byte)v);
            Assert.True(Color.TryParseHtml(original.ToHtmlRgba(), out var parsed));
            // The colours are compared exactly, so parsing must turn a byte into the very same
            // float as FromRgba32 does.
            Assert.Equal(original, parsed);
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(7f, 1f)]
    public void Lerp_blends_with_clamped_factor(float t, float expected)
    {
        // Blending from all zeros to all ones makes each channel equal to the factor actually
        // used, which shows the clamping: -3 acts as 0 and 7 as 1.
        var mixed = Color.Lerp(Color.Clear, Color.White, t);
        Assert.Equal(new Color(expected, expected, expected, expected), mixed);
    }

    [Fact]
    public void ToString_ignores_the_current_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so culture-dependent formatting would print "0,5" and
            // blur into the commas between the channels.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal("RGBA(1, 0.5, 0, 0.25)", new Color(1f, 0.5f, 0f, 0.25f).ToString());
        }
        finally
        {
            // The culture belongs to the thread and would otherwise leak into later tests, even
            // after a failed assertion.
            CultureInfo.CurrentCulture = saved;
        }
    }
}
