/*
 * Checks that a reported density of zero or less is replaced by 160, and that screen inches are
 * pixels divided by the density in use.
 */
using Core;
using Engine.Testing;

namespace Tests.Core.Extensions;

public sealed class ExtScreenTests
{
    [Theory]
    [InlineData(320f, 320f)]
    [InlineData(0f, 160f)]
    [InlineData(-3f, 160f)]
    public void Dpi_falls_back_to_160_and_sizes_in_inches_follow_it(float reported, float expected)
    {
        using var host = new HeadlessHost();
        host.Runtime.Display.Update(800, 1600, 60, reported);

        Assert.Equal(expected, ExtScreen.dpi);
        // For example, 800 pixels are 2.5 inches at 320 and 5 at 160.
        Assert.Equal(800f / expected, ExtScreen.WidthInc, 4);
        Assert.Equal(1600f / expected, ExtScreen.HeightInc, 4);
    }
}
