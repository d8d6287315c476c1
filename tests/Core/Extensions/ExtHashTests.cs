/*
 * Checks the digest helpers against known values, as lower-case hex. The byte versions hash their
 * input as it is, while the text versions first drop carriage returns, line feeds and tabs and
 * then encode as UTF-8 or ASCII.
 */
using System.Text;
using Core;

namespace Tests.Core.Extensions;

public sealed class ExtHashTests
{
    private const string Sha256Abc = "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad";
    private const string Md5Abc = "900150983cd24fb0d6963f7d28e17f72";

    [Theory]
    [InlineData("abc", Sha256Abc, Md5Abc)]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855", "d47674ac2c7e54972b55dccb0338e717")]
    public void Byte_digests_match_the_published_test_vectors(string text, string sha256, string md5)
    {
        var bytes = Encoding.ASCII.GetBytes(text);

        Assert.Equal(sha256, ExtHash.HashSHA256(bytes));
        Assert.Equal(md5, ExtHash.HashMD5(bytes));
    }

    /// <summary>
    /// All three texts shrink to "abc" once those characters are gone, so they must share its
    /// digests, wherever the removed characters stood.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("a\r\nb\tc\n")]
    [InlineData("\tab\rc")]
    public void Text_digests_ignore_line_ends_and_tabs(string text)
    {
        Assert.Equal(Sha256Abc, ExtHash.HashSHA256UTF8(text));
        Assert.Equal(Sha256Abc, ExtHash.HashSHA256ASCII(text));
        Assert.Equal(Md5Abc, ExtHash.HashMD5UTF8(text));
        Assert.Equal(Md5Abc, ExtHash.HashMD5ASCII(text));
    }

    [Fact]
    public void Text_outside_ascii_hashes_its_utf8_bytes_or_question_marks()
    {
        // UTF-8 keeps é as two bytes, whereas ASCII replaces it by "?", so different non-ASCII
        // texts can share one ASCII digest.
        Assert.Equal(ExtHash.HashSHA256(Encoding.UTF8.GetBytes("é")), ExtHash.HashSHA256UTF8("é"));
        Assert.Equal(ExtHash.HashSHA256("?"u8.ToArray()), ExtHash.HashSHA256ASCII("é"));
        Assert.Equal(ExtHash.HashMD5("?"u8.ToArray()), ExtHash.HashMD5ASCII("é"));
    }
}
