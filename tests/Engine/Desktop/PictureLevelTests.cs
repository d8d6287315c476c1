using Engine.Desktop.Drawing;
using Xunit;

namespace Tests.Engine.Desktop;

public sealed class PictureLevelTests
{
    // Filtering stays within two texels a pixel: each halving is taken once the picture is drawn at half its size.
    [Theory]
    [InlineData(128f, 128f, 0)]
    [InlineData(128f, 300f, 0)]
    [InlineData(128f, 65f, 0)]
    [InlineData(128f, 64f, 1)]
    [InlineData(128f, 33f, 1)]
    [InlineData(128f, 32f, 2)]
    [InlineData(128f, 16f, 3)]
    [InlineData(128f, 1f, 3)]
    [InlineData(128f, 0f, 0)]
    public void A_picture_is_drawn_from_the_copy_halved_as_often_as_it_is_drawn_at_half_size(float source, float screen, int level)
    {
        Assert.Equal(level, PictureTextures.LevelFor(source, screen));
    }
}
