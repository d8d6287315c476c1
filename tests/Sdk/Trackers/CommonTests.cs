/*
 * Checks the deletion of saved data: which folders Common agrees to empty, what a full reset
 * leaves behind and how the reset is repeated on quit. The path tests work in a temporary tree
 * with a data folder and two neighbours that hold a file each, and pass the data folder to Common
 * explicitly. The reset tests use the store and the persistent data folder of the SdkHost instead.
 * A refusal must return false, write a log line and leave the files in place.
 */
using Quillon;
using Tests.Sdk.Core;

namespace Tests.Sdk.Trackers;

[Collection(SdkStateCollection.Name)]
public sealed class CommonTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for every test case, so each case gets its own tree and cannot
    /// see what another one deleted.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("common-").FullName;
    private readonly SdkHost _sdk;

    public CommonTests()
    {
        Directory.CreateDirectory(DataFolder);
        Directory.CreateDirectory(Sibling);
        File.WriteAllText(Path.Combine(Sibling, "keep.txt"), "x");
        // This folder's path begins with the data folder's full path, so a check that only
        // compares the start of the text would take it for a folder inside.
        Directory.CreateDirectory(DataFolder + "-evil");
        File.WriteAllText(Path.Combine(DataFolder + "-evil", "keep.txt"), "x");
        _sdk = new SdkHost();
    }

    private string DataFolder => Path.Combine(_root, "data");

    private string Sibling => Path.Combine(_root, "other");

    public void Dispose()
    {
        _sdk.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// The temporary root is known only at run time while this data is static, so the rows use
    /// placeholders that the test fills in. The rows with dots must be judged by the folder they
    /// resolve to, not by how they begin. The last one does lie inside the data folder, but does
    /// not exist, and is refused as well.
    /// </summary>
    public static TheoryData<string> Outside => new()
    {
        "{root}/other",
        "{data}/../other",
        "{data}/sub/../../other",
        "{data}-evil",
        "{root}",
        "{data}/missing",
    };

    [Theory]
    [MemberData(nameof(Outside))]
    public void Paths_outside_the_data_folder_are_refused_and_left_alone(string pattern)
    {
        var path = pattern.Replace("{root}", _root, StringComparison.Ordinal).Replace("{data}", DataFolder, StringComparison.Ordinal);

        Assert.False(Common.DeleteDataFolder(path, DataFolder));

        Assert.True(File.Exists(Path.Combine(Sibling, "keep.txt")));
        Assert.True(File.Exists(Path.Combine(DataFolder + "-evil", "keep.txt")));
        Assert.True(_sdk.Host.LogLines.Contains("Common:DeleteAllSave:Refused:"));
    }

    /// <summary>
    /// A null result means that the folder may be emptied. A trailing slash on the home folder
    /// makes no difference, a name that merely begins like the home folder's is not a match, and
    /// without a known home folder only the other checks remain.
    /// </summary>
    [Theory]
    [InlineData("/", "/home/tester", "the file-system root")]
    [InlineData("/home/tester", "/home/tester/", "the home folder")]
    [InlineData("/home", "/home/tester", "a folder holding the home folder")]
    [InlineData("/home/tester/.local/share/elementcraft", "/home/tester", null)]
    [InlineData("/home/tester-games", "/home/tester", null)]
    [InlineData("/srv/data", null, null)]
    public void A_data_folder_that_is_the_root_or_holds_the_home_folder_is_named_as_shared(string dataFolder, string? home, string? shared) =>
        Assert.Equal(shared, Common.SharedFolder(dataFolder, home));

    [Fact]
    public void A_data_folder_that_is_the_home_folder_is_never_emptied()
    {
        File.WriteAllText(Path.Combine(DataFolder, "letter.txt"), "x");

        Assert.False(Common.DeleteDataFolder(DataFolder, DataFolder, home: DataFolder));
        // Here the home folder lies inside the data folder. That is refused too, even though the
        // path to delete is itself inside the data folder.
        Assert.False(Common.DeleteDataFolder(DataFolder, _root, home: DataFolder));

        Assert.True(File.Exists(Path.Combine(DataFolder, "letter.txt")));
        Assert.True(File.Exists(Path.Combine(Sibling, "keep.txt")));
        Assert.True(_sdk.Host.LogLines.Contains("Common:DeleteAllSave:Refused:" + DataFolder + ": the data folder is the home folder"));
    }

    [Fact]
    public void A_linked_folder_inside_is_removed_without_touching_its_target()
    {
        Directory.CreateDirectory(Path.Combine(DataFolder, "inner"));
        Directory.CreateSymbolicLink(Path.Combine(DataFolder, "inner", "link"), Sibling);

        // The path resolves to the data folder itself, so its contents go, inner included. The
        // link must be removed as a link: following it would delete keep.txt in the neighbouring
        // folder.
        Assert.True(Common.DeleteDataFolder(Path.Combine(DataFolder, "inner", "..", "."), DataFolder));

        Assert.False(Directory.Exists(Path.Combine(DataFolder, "inner")));
        Assert.True(File.Exists(Path.Combine(Sibling, "keep.txt")));
    }

    [Fact]
    public void A_full_reset_empties_the_store_and_the_data_folder_but_keeps_the_folder()
    {
        var runtime = _sdk.Host.Runtime;
        var data = runtime.Paths.PersistentDataPath;
        runtime.Store.SetInt("level", 12);
        // Flushed first, so the reset has to clear stored data and not just values held in memory.
        runtime.Store.Flush();
        File.WriteAllText(Path.Combine(data, "save.json"), "{}");
        Directory.CreateDirectory(Path.Combine(data, "cards", "deep"));
        File.WriteAllText(Path.Combine(data, "cards", "deep", "c.bin"), "1");

        Common.TryDeleteAllSave();

        Assert.True(_sdk.Host.LogLines.Contains("TryDeleteAllSave"));
        Assert.False(runtime.Store.HasKey("level"));
        Assert.True(Directory.Exists(data));
        Assert.False(File.Exists(Path.Combine(data, "save.json")));
        Assert.False(Directory.Exists(Path.Combine(data, "cards")));
        // The store must stay usable after the reset: a new value can be set, flushed and read
        // back without a restart.
        runtime.Store.SetInt("after", 1);
        runtime.Store.Flush();
        Assert.Equal(1, runtime.Store.GetInt("after"));
    }

    [Fact]
    public void Delete_all_save_quits_and_resets_again_on_quit()
    {
        var runtime = _sdk.Host.Runtime;

        Common.DeleteAllSave();

        Assert.True(runtime.Application.QuitRequested);
        // Written after the quit was requested, as a game still running its last frames might do.
        // The reset has to run again when the quit is raised, or this file and the key below would
        // survive.
        File.WriteAllText(Path.Combine(runtime.Paths.PersistentDataPath, "late.json"), "{}");
        runtime.Store.SetInt("late", 1);
        runtime.RaiseQuit();
        Assert.False(File.Exists(Path.Combine(runtime.Paths.PersistentDataPath, "late.json")));
        Assert.False(runtime.Store.HasKey("late"));
    }
}
