/*
 * Tests which textures `TextureMemory` unloads when their total size passes its byte budget. The
 * tests register fake textures with a last-drawn frame through `Track`, call `Trim` with the
 * current frame, and look at what is still loaded. No window is needed, since the fakes hold only
 * a size and an id.
 */
using Engine.Desktop.Drawing;
using Xunit;

namespace Tests.Engine.Desktop;

public sealed class TextureMemoryTests
{
    [Fact]
    public void Over_budget_the_least_recently_drawn_go_first_until_it_fits()
    {
        var memory = new TextureMemory(budgetBytes: 300, pageSide: 64);
        var (a, b, c, d) = (new FakeTexture(100), new FakeTexture(100), new FakeTexture(100), new FakeTexture(100));
        Track(memory, (a, 4), (b, 2), (c, 3), (d, 5));

        // The total is 400 against 300. Unloading b, last drawn in frame 2, leaves exactly 300,
        // which counts as fitting, so c from frame 3 stays.
        memory.Trim(frame: 5);

        Assert.False(b.IsLoaded);
        Assert.True(a.IsLoaded && c.IsLoaded && d.IsLoaded);
        Assert.Equal(3, memory.Count);
        Assert.Equal(300, memory.BytesInUse);
    }

    [Fact]
    public void Within_budget_nothing_is_unloaded_however_long_it_went_undrawn()
    {
        var memory = new TextureMemory(budgetBytes: 1000, pageSide: 64);
        var idle = new FakeTexture(400);
        Track(memory, (idle, 1));

        memory.Trim(frame: 100_000);

        Assert.True(idle.IsLoaded);
    }

    [Fact]
    public void Textures_drawn_this_frame_stay_even_when_they_alone_pass_the_budget()
    {
        var memory = new TextureMemory(budgetBytes: 150, pageSide: 64);
        var (old, x, y) = (new FakeTexture(100), new FakeTexture(100), new FakeTexture(100));
        Track(memory, (old, 1), (x, 9), (y, 9));

        // Unloading the old texture still leaves 200 against 150, but x and y were drawn in the
        // frame being trimmed.
        memory.Trim(frame: 9);

        Assert.False(old.IsLoaded);
        Assert.True(x.IsLoaded && y.IsLoaded);

        // Once one falls out of use, the next trim brings the total back within the budget.
        memory.Use(x, 10);
        // Now y was last drawn in frame 9, before the current one, so it can go, leaving 100.
        memory.Trim(frame: 10);
        Assert.True(x.IsLoaded);
        Assert.False(y.IsLoaded);
    }

    private static void Track(TextureMemory memory, params (FakeTexture Texture, long Frame)[] textures)
    {
        foreach (var (texture, frame) in textures)
        {
            memory.Track(texture);
            memory.Use(texture, frame);
        }
    }

    private sealed class FakeTexture(long bytes) : GpuTexture
    {
        private uint _id = 1;

        public override uint Id => _id;

        public override long Bytes => bytes;

        /// <summary>
        /// Dropping the id to zero is the only trace an unload leaves here; the size stays the
        /// same.
        /// </summary>
        public override void Unload() => _id = 0;
    }
}
