/*
 * Checks that saving and deleting stored preferences lasts across a restart. Each test opens two
 * hosts in turn on one temporary directory: the first changes the store, the second reads what was
 * left on disk.
 */
using Core;
using Engine.Logging;
using Engine.Testing;

namespace Tests.Core.Services;

public sealed class xPlayerPrefsTests : IDisposable
{
    private readonly string _dataDirectory = Directory.CreateTempSubdirectory("xplayerprefs-").FullName;

    /// <summary>
    /// Runs after the test body, when its hosts have been disposed and no longer need the
    /// directory.
    /// </summary>
    public void Dispose() => Directory.Delete(_dataDirectory, recursive: true);

    [Fact]
    public void SaveAll_logs_and_keeps_the_entries()
    {
        // The block disposes this host before the second one opens the same directory.
        using (var host = new HeadlessHost(_dataDirectory))
        {
            host.Runtime.Store.SetInt("level", 4);

            xPlayerPrefs.SaveAll();

            Assert.True(host.LogLines.Contains(LogLevel.Info, "xPlayerPrefs:SaveAll"));
        }

        using var restarted = new HeadlessHost(_dataDirectory);
        Assert.Equal(4, restarted.Runtime.Store.GetInt("level", 0));
    }

    [Fact]
    public void DeleteAll_logs_then_saves_and_leaves_a_store_that_stays_empty_after_a_restart()
    {
        using (var host = new HeadlessHost(_dataDirectory))
        {
            host.Runtime.Store.SetInt("level", 4);
            host.Runtime.Store.SetString("name", "x");

            xPlayerPrefs.DeleteAll();

            var lines = host.LogLines.Find("xPlayerPrefs:").Select(e => e.Message).ToArray();
            // The order matters: DeleteAll announces itself first, then saves, so the emptied
            // store is what gets written.
            Assert.Equal(["xPlayerPrefs:DeleteAll", "xPlayerPrefs:SaveAll"], lines);
            Assert.False(host.Runtime.Store.HasKey("level"));
        }

        using var restarted = new HeadlessHost(_dataDirectory);
        Assert.False(restarted.Runtime.Store.HasKey("level"));
        Assert.False(restarted.Runtime.Store.HasKey("name"));
    }
}
