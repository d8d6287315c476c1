/*
 * Checks the static application state: its reset, its start-up hook, the paths it builds and the
 * folders it creates. The state is shared by the whole process, so it is reset before and after
 * each test. BeforeSplashScreen copies the persistent folder from the running host, and xPath
 * needs that folder before it can give out a path. Results are checked through returned values,
 * the host's log lines and the real file system.
 */
using Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Testing;

namespace Tests.Core.Services;

/// <summary>
/// xUnit runs the tests of one collection one after another, so tests that use this static state
/// and carry this name cannot disturb each other.
/// </summary>
[Collection("xApp state")]
public sealed class xAppTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The field initializer has already created the host when this reset runs, so the reset has a
    /// live host to log to.
    /// </summary>
    public xAppTests() => xApp.Reset();

    public void Dispose()
    {
        xApp.Reset();
        _host.Dispose();
    }

    [Fact]
    public void Reset_logs_and_empties_the_version_and_the_folder()
    {
        // Gives the folder and the version values other than the reset ones, so the assertions
        // below can only pass if both are cleared.
        xApp.BeforeSplashScreen();
        xApp.app_version = 12;

        xApp.Reset();

        Assert.True(_host.LogLines.Contains(LogLevel.Info, "xApp:Reset"));
        Assert.Equal(0, xApp.app_version);
        Assert.Equal("", xApp.persistentDataPath);
        Assert.Equal("/xProject/", xApp.xPersistentDataPath);
        Assert.Equal(PlatformTarget.Android, xApp.platformTarget);
    }

    [Fact]
    public void BeforeSplashScreen_is_a_start_up_hook_of_its_stage_and_stores_the_persistent_folder()
    {
        // Only the attribute is read: firing the stage would run every other start-up hook of the framework too.
        var hook = typeof(xApp).GetMethod(nameof(xApp.BeforeSplashScreen))!.GetCustomAttributes(typeof(RunAtStartupAttribute), false);
        Assert.Equal(StartupStage.BeforeSplashScreen, Assert.IsType<RunAtStartupAttribute>(Assert.Single(hook)).Stage);

        xApp.BeforeSplashScreen();

        Assert.True(_host.LogLines.Contains(LogLevel.Info, "xApp:BeforeSplashScreen"));
        Assert.Equal(_host.Runtime.Paths.PersistentDataPath, xApp.persistentDataPath);
        Assert.Equal(_host.Runtime.Paths.PersistentDataPath + "/xProject/", xApp.xPersistentDataPath);
    }

    [Fact]
    public void xPath_creates_the_folder_of_a_relative_file_inside_the_application_folder()
    {
        xApp.BeforeSplashScreen();

        var path = xApp.xPath("a/b.txt");

        var expected = Path.Combine(_host.Runtime.Paths.PersistentDataPath, "xProject", "a", "b.txt");
        Assert.Equal(expected, Path.GetFullPath(path));
        Assert.True(Directory.Exists(Path.Combine(_host.Runtime.Paths.PersistentDataPath, "xProject", "a")));
        Assert.False(File.Exists(expected));
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("a/../../outside.txt")]
    [InlineData("")]
    public void xPath_refuses_files_outside_the_application_folder(string file)
    {
        // With the folder known, a refusal can only come from the file argument. For
        // "a/../../outside.txt" the path enters a, returns to xProject and then leaves it, which
        // would put the file directly in the persistent folder.
        xApp.BeforeSplashScreen();

        Assert.Equal("", xApp.xPath(file));
        Assert.True(_host.LogLines.Contains(LogLevel.Exception, "xApp.xPath:refused:" + file));
        Assert.False(File.Exists(Path.Combine(_host.Runtime.Paths.PersistentDataPath, "outside.txt")));
    }

    [Fact]
    public void xPath_before_the_persistent_folder_is_known_creates_nothing()
    {
        Assert.Equal("", xApp.xPath("a/b.txt"));
        Assert.True(_host.LogLines.Contains(LogLevel.Exception, "xApp.xPath:refused:a/b.txt"));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_is_reported_and_nothing_is_thrown()
    {
        // An ordinary file stands where a folder is needed, so creating "inner" beneath it must
        // fail.
        var blocker = Path.Combine(_host.DataDirectory, "blocker");
        File.WriteAllText(blocker, "a file where a folder should go");

        xApp.CreateDirectory(Path.Combine(blocker, "inner", "file.txt"));
        xApp.CreateDirectory("file-without-folder.txt");

        // The single line belongs to the blocked path; a bare file name has no folder to create
        // and reports nothing.
        Assert.Single(_host.LogLines.Find("xApp.CreateDirectory:"));
    }
}
