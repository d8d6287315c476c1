/*
 * Checks that reading a render target back gives a texture of its own, and that a missing target
 * gives null and a log line.
 */
using Core;
using Engine.Graphics;
using Engine.Testing;

namespace Tests.Core.Extensions;

public sealed class ExtRenderTextureTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_target_reads_back_as_an_independent_copy_and_a_missing_one_is_logged()
    {
        var target = new RenderTexture(2, 1);
        target.Contents.SetPixel(1, 0, Color.Red);

        var copy = target.ToTexture2D()!;
        // Painting the target after the copy would show through if both shared their pixels.
        target.Contents.SetPixel(1, 0, Color.Blue);

        Assert.Equal(Color.Red, copy.GetPixel(1, 0));
        Assert.Null(((RenderTexture?)null).ToTexture2D());
        Assert.True(_host.LogLines.Contains("ExtRenderTexture.ToTexture2D:null"));
    }
}
