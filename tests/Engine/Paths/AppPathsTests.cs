/*
 * Tests where AppPaths puts saved data, cache, store and log, and which application ids it
 * accepts. Environment variables reach it through a delegate, so the cases never change the real
 * environment of the process. Expected folders lie under a temporary root that is disposed after
 * each case. Rooted turns the "~" notation of the test data into real paths.
 */
using Engine.Paths;
using Tests.Engine.Storage;
using Xunit;

namespace Tests.Engine.Paths;

public sealed class AppPathsTests : IDisposable
{
    private const string Id = "com.example.game";
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    // Environment values and expected folders are relative to a temp root, written here as "~".
    [Theory]
    [InlineData("~/data", "~/cache", "~/home", "~/data/com.example.game", "~/cache/com.example.game")]
    [InlineData(null, null, "~/home", "~/home/.local/share/com.example.game", "~/home/.cache/com.example.game")]
    [InlineData("", "", "~/home", "~/home/.local/share/com.example.game", "~/home/.cache/com.example.game")]
    [InlineData("relative/data", "relative/cache", "~/home", "~/home/.local/share/com.example.game", "~/home/.cache/com.example.game")]
    [InlineData("~/data", null, "~/home", "~/data/com.example.game", "~/home/.cache/com.example.game")]
    public void Desktop_folders_follow_the_xdg_base_directories(
        string? dataHome, string? cacheHome, string home, string expectedData, string expectedCache)
    {
        var environment = new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = Rooted(dataHome),
            ["XDG_CACHE_HOME"] = Rooted(cacheHome),
            ["HOME"] = Rooted(home),
        };

        // With no override the folders come from the variables. Data and cache are resolved
        // separately: a set XDG_DATA_HOME with a missing XDG_CACHE_HOME gives the first from the
        // variable and the second from HOME. Empty and relative values count as missing.
        var paths = AppPaths.ForDesktop(Id, null, name => environment.GetValueOrDefault(name));

        Assert.Equal(Rooted(expectedData), paths.PersistentDataPath);
        Assert.Equal(Rooted(expectedCache), paths.TemporaryCachePath);
        Assert.Equal(Path.Combine(Rooted(expectedData)!, "store.db"), paths.StoreFilePath);
        Assert.Equal(Path.Combine(Rooted(expectedData)!, "logs", "engine.log"), paths.LogFilePath);
    }

    [Fact]
    public void A_data_dir_override_holds_data_and_cache_and_ignores_the_environment()
    {
        var root = _temp.File("custom");

        // The delegate throws, so the test fails if the override still leads to a single variable
        // being read.
        var paths = AppPaths.ForDesktop(Id, root, _ => throw new InvalidOperationException("environment read"));

        Assert.Equal(root, paths.PersistentDataPath);
        Assert.Equal(Path.Combine(root, "cache"), paths.TemporaryCachePath);
        Assert.Equal(Path.Combine(root, "store.db"), paths.StoreFilePath);
    }

    [Fact]
    public void A_relative_data_dir_override_is_made_absolute()
    {
        var target = _temp.File("relative");
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, target);
        // Guards the setup: GetRelativePath returns an absolute path when there is no relative
        // route, such as between two Windows drives, and the test would then prove nothing.
        Assert.False(Path.IsPathRooted(relative));

        var paths = AppPaths.ForDesktop(Id, relative, _ => null);

        Assert.Equal(target, paths.PersistentDataPath);
    }

    [Fact]
    public void Folders_are_created_when_first_asked_for()
    {
        var root = _temp.File("data");
        var paths = AppPaths.ForDesktop(Id, root);
        // Building the paths touches no disk; the folder appears when a property is read.
        Assert.False(Directory.Exists(root));

        // Reading this path creates the logs folder but not the file itself, and leaves the cache
        // folder alone until its own property is read.
        var logFile = paths.LogFilePath;
        Assert.True(Directory.Exists(Path.GetDirectoryName(logFile)));
        Assert.False(File.Exists(logFile));
        Assert.False(Directory.Exists(Path.Combine(root, "cache")));

        Assert.True(Directory.Exists(paths.TemporaryCachePath));
    }

    /// <summary>
    /// The id becomes one folder name below the data root. Separators, "..", a drive prefix or
    /// control characters could name another place or no valid folder, so the call must throw
    /// instead of cleaning the id up.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("/abs")]
    [InlineData("a\\b")]
    [InlineData("c:game")]
    [InlineData("game..")]
    [InlineData("ga\0me")]
    [InlineData("ga\nme")]
    [InlineData(" game")]
    public void Application_ids_that_are_not_a_plain_folder_name_are_refused(string id)
    {
        var error = Assert.Throws<ArgumentException>(() => AppPaths.ForDesktop(id, _temp.Path));

        // The parameter name shows that the id was refused, not the data directory passed beside
        // it.
        Assert.Equal("applicationId", error.ParamName);
    }

    [Theory]
    [InlineData("com.example.game")]
    [InlineData("Element_Craft-2")]
    public void Ordinary_application_ids_are_accepted(string id)
    {
        // Just HOME has a value here, so the path takes the .local/share fallback and ends in the
        // id unchanged.
        var paths = AppPaths.ForDesktop(id, null, name => name == "HOME" ? _temp.Path : null);

        Assert.Equal(Path.Combine(_temp.Path, ".local", "share", id), paths.PersistentDataPath);
    }

    /// <summary>
    /// Replaces a leading "~" with the temporary root, so "~/data" becomes that root followed by
    /// "/data". Null, empty and relative values pass through untouched, since the cases need them
    /// as they are.
    /// </summary>
    private string? Rooted(string? value) =>
        value is not null && value.StartsWith('~') ? _temp.Path + value[1..] : value;
}
