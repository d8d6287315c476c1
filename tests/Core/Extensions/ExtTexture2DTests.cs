/*
 * Checks the texture helpers: PNG encoding and loading, copying and making a sprite. Failures do
 * not throw: a missing texture or unreadable data is logged under the name of the helper, and the
 * caller gets null or an empty array. The host is kept for the life of a test so that its log can
 * be searched.
 */
using System.Numerics;
using Core;
using Engine.Graphics;
using Engine.Logging;
using Engine.Testing;

namespace Tests.Core.Extensions;

public sealed class ExtTexture2DTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_texture_survives_encoding_to_png_and_loading_back()
    {
        var picture = new Picture(3, 2);
        picture.SetPixel(0, 0, Color.Red);
        // Different colours in opposite corners, one of them half transparent, make flipped rows,
        // swapped channels or lost alpha show up in the pixel comparison.
        picture.SetPixel(2, 1, new Color(0f, 0f, 1f, 0.5f));

        var loaded = ExtTexture2D.Load(picture.xEncodeToPNG());

        Assert.NotNull(loaded);
        Assert.Equal((3, 2), (loaded.Width, loaded.Height));
        Assert.True(picture.Pixels.SequenceEqual(loaded.Pixels));
    }

    [Theory]
    [InlineData("xEncodeToPNG")]
    [InlineData("Decompress")]
    [InlineData("ToSprite")]
    public void A_missing_texture_is_reported_and_gives_an_empty_result(string function)
    {
        object? result = function switch
        {
            "xEncodeToPNG" => ((Picture?)null).xEncodeToPNG(),
            "Decompress" => ((Picture?)null).Decompress(),
            _ => ((Picture?)null).ToSprite(),
        };

        // The pattern accepts either kind of empty result, as the encoder returns bytes and the
        // other two return objects.
        Assert.True(result is null or byte[] { Length: 0 });
        Assert.True(_host.LogLines.Contains(LogLevel.Exception, "ExtTexture2D." + function + ":null"));
    }

    [Fact]
    public void Load_of_data_that_is_not_png_is_reported()
    {
        Assert.Null(ExtTexture2D.Load([1, 2, 3]));
        Assert.Null(ExtTexture2D.Load(null));

        // The invalid bytes and the null must both leave an entry, hence two.
        Assert.Equal(2, _host.LogLines.Find("ExtTexture2D.Load:").Count);
    }

    [Fact]
    public void Decompress_gives_an_independent_copy_with_the_same_pixels()
    {
        var picture = Picture.Solid(2, 2, Color.Green, "grass");

        var copy = picture.Decompress()!;
        // Changing the copy must not reach the source, whose pixel at the same place is checked
        // below.
        copy.SetPixel(0, 0, Color.Black);

        Assert.Equal("grass", copy.Name);
        Assert.Equal(Color.Green, picture.GetPixel(0, 0));
        Assert.Equal(Color.Green, copy.GetPixel(1, 1));
    }

    [Fact]
    public void ToSprite_covers_the_whole_texture_with_the_pivot_at_the_centre()
    {
        var picture = new Picture(4, 3);

        var sprite = picture.ToSprite()!;

        Assert.Same(picture, sprite.Picture);
        Assert.Equal(new RectF(0, 0, 4, 3), sprite.Source);
        // The pivot is a fraction of the size, so one half on both axes is the centre even with
        // the odd height of 3.
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
    }
}
