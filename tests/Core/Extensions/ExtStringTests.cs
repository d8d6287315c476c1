/*
 * Checks the string helpers: lenient placeholder filling, ASCII bytes, character removal, hex
 * output and case changes. Null input gives an empty result, except that DontModify hands the null
 * back. Case changes depend on the current UI culture, so those tests set it themselves and
 * restore it in a finally block; otherwise a failed assertion could leave the changed culture to
 * later code.
 */
using System.Globalization;
using Core;

namespace Tests.Core.Extensions;

public sealed class ExtStringTests
{
    [Theory]
    [InlineData("{0} and { 1 }", "x and y")]
    [InlineData("{0}{0}", "xx")]
    [InlineData("{2} {", "{2} {")] // no third argument, a stray brace: no failure
    [InlineData("{0:F2} }{", "{0:F2}}{")] // no formatting beyond plain numbered placeholders
    [InlineData("", "")]
    public void FormatSafe_removes_inner_spaces_then_fills_numbered_placeholders(string text, string expected)
    {
        Assert.Equal(expected, text.FormatSafe("x", "y"));
    }

    [Fact]
    public void FormatSafe_fills_placeholders_in_argument_order_so_later_arguments_see_earlier_texts()
    {
        // The first pass turns the text into "{1}-{1}", and the second then replaces both, so
        // argument text that looks like a placeholder is filled as well.
        Assert.Equal("b-b", "{0}-{1}".FormatSafe("{1}", "b"));
        Assert.Equal("", ((string?)null).FormatSafe("x"));
        // Without arguments nothing is filled, yet the spaces inside the braces are still removed.
        Assert.Equal("{0}", "{ 0 }".FormatSafe(null));
    }

    [Fact]
    public void GetASCIIBytes_gives_one_byte_per_character_and_a_question_mark_above_127()
    {
        // 127 is the last character kept. The final one is half of a surrogate pair and still
        // takes one byte, so the byte count equals the string length.
        Assert.Equal(new byte[] { 97, 127, 63, 63, 63 }, "a\u007f\u00e9\u20ac\ud83d".GetASCIIBytes());
        Assert.Empty(((string?)null).GetASCIIBytes());
    }

    [Theory]
    [InlineData("a\nb\r\nc\td e", "abcd e", "abc\td e", "abcde")]
    [InlineData(" \t ", "  ", " \t ", "")]
    [InlineData(null, "", "", "")]
    public void The_removals_take_exactly_their_characters(string? input, string specials, string newline, string whiteSpace)
    {
        // RemoveSpecials takes line ends and tabs but keeps spaces, RemoveNewline keeps tabs as
        // well, and RemoveWhiteSpace takes all of them.
        Assert.Equal(specials, input.RemoveSpecials());
        Assert.Equal(newline, input.RemoveNewline());
        Assert.Equal(whiteSpace, input.RemoveWhiteSpace());
    }

    [Fact]
    public void ToStringx2_writes_two_lower_case_hex_digits_per_byte()
    {
        // Small bytes need their leading zero, as in 0a for 10, or the digits could not be split
        // back into bytes.
        Assert.Equal("000aff10", new byte[] { 0, 10, 255, 16 }.ToStringx2());
    }

    [Theory]
    [InlineData(StringModification.DontModify, "hELLO wORLD")]
    [InlineData(StringModification.ToTitle, "Hello World")]
    [InlineData(StringModification.ToUpper, "HELLO WORLD")]
    [InlineData(StringModification.ToLower, "hello world")]
    public void ApplyModificationExt_applies_the_named_case(StringModification modification, string expected)
    {
        var previous = CultureInfo.CurrentUICulture;
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            Assert.Equal(expected, "hELLO wORLD".ApplyModificationExt(modification));
            // Unlike the three real changes, DontModify passes its input through untouched, so
            // null stays null.
            Assert.Equal(modification == StringModification.DontModify ? null : "", ((string?)null).ApplyModificationExt(modification));
        }
        finally
        {
            CultureInfo.CurrentUICulture = previous;
        }
    }

    [Fact]
    public void Case_changes_follow_the_user_interface_culture()
    {
        var previous = CultureInfo.CurrentUICulture;
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("tr-TR");
        try
        {
            Assert.Equal("\u0130", "i".ToUpperExt()); // the dotted capital I of Turkish
        }
        finally
        {
            CultureInfo.CurrentUICulture = previous;
        }
    }
}
