/*
 * Checks that the notice about unsaved progress appears only when the store cannot write its file,
 * and that it then lies above the game's own canvas.
 */
using App;
using Engine.Testing;
using Engine.UI;

namespace Tests.App;

public sealed class SaveNoticeTests
{
    [Fact]
    public void A_store_that_cannot_save_puts_a_notice_on_a_canvas_above_the_others()
    {
        using var host = new HeadlessHost();

        // A folder where the store file should be: the store keeps its values in memory only.
        Directory.CreateDirectory(host.Runtime.Paths.StoreFilePath);
        var game = host.Runtime.CreateObject("Game");
        // Gives the notice something to beat: its own sort order must come out higher than 300.
        game.AddComponent<Canvas>().SortOrder = 300;

        var notice = SaveNotice.ShowIfNeeded(host.Runtime);

        Assert.NotNull(notice);
        Assert.True(notice.GetComponent<Canvas>()!.SortOrder > 300);
        Assert.Equal(SaveNotice.UnsavedText, notice.GetComponentInChildren<Label>()!.Text);
    }

    [Fact]
    public void A_store_that_saves_shows_nothing()
    {
        using var host = new HeadlessHost();

        Assert.Null(SaveNotice.ShowIfNeeded(host.Runtime));
        // Confirms that the missing notice goes with a store that really does save.
        Assert.True(host.Runtime.Store.IsPersistent);
    }
}
