using System.Security.Cryptography;
using Engine.Logging;
using Engine.Storage;
using Tests.Support;

namespace Tests.Engine.Storage;

/// <summary>
/// A store in a folder the program cannot write (a read-only mount, a copied install): the save is loaded, changes live
/// in memory for the session, one warning says so, and nothing in the folder changes.
/// </summary>
public sealed class ReadOnlyStoreTests : IDisposable
{
    private readonly ReadOnlyFolder _folder = new();

    private string StorePath => Path.Combine(_folder.Path, "store.db");

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, int> Saves => new()
    {
        { "closed cleanly", 41 },
        { "left with its write-ahead log by a crash", 41 },
        { "none yet", -1 },
    };

    [ReadOnlyFolderTheory]
    [MemberData(nameof(Saves))]
    public void The_save_is_read_changes_stay_in_memory_and_the_folder_is_left_as_it_was(string save, int saved)
    {
        Prepare(save);
        _folder.Seal();
        var before = Digest();

        var (code, output, error) = _folder.Run(StoreChildProgram.Locate(), StorePath, "--change", "level");

        Assert.True(code == 0, error);
        Assert.Equal($"readonly=True persistent=False before={saved}\nafter={saved + 1}\n", output.ReplaceLineEndings("\n"));
        Assert.Single(error.Split('\n'), line => line.Contains("read-only", StringComparison.Ordinal));
        Assert.DoesNotContain("[E]", error);
        Assert.Equal(before, Digest());
    }

    private void Prepare(string save)
    {
        if (save == "none yet")
        {
            return;
        }

        var log = new Log();
        if (save == "closed cleanly")
        {
            using var store = KeyValueStore.Open(StorePath, log);
            store.SetInt("level", 41);
            return;
        }

        // Copied while the writer is still open: the value sits in the write-ahead log, as after a killed process.
        var elsewhere = Path.Combine(_folder.Home, "store.db");
        using var open = KeyValueStore.Open(elsewhere, log);
        open.SetInt("level", 41);
        foreach (var suffix in new[] { "", "-wal", "-shm" })
        {
            File.Copy(elsewhere + suffix, StorePath + suffix);
        }

        Assert.True(File.Exists(StorePath + "-wal"));
    }

    private string Digest()
    {
        var lines = Directory.EnumerateFileSystemEntries(_folder.Path, "*", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(entry => entry + ":" + (File.Exists(entry) ? Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(entry))) : "folder"));
        return string.Join("\n", lines);
    }
}
