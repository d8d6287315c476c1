/*
 * Checks how ContentLibrary finds, caches, refuses and unloads resources below a root folder. The
 * constructor fills a temporary root with a valid asset, a broken one and a text file just
 * outside, and sends the log to a memory sink so that tests can check the errors as well as the
 * null results.
 */
using Engine.Assets;
using Engine.Audio;
using Engine.Content;
using Engine.Graphics;
using Engine.Logging;
using Tests.Engine.Storage;

namespace Tests.Engine.Content;

public sealed class ContentLibraryTests : IDisposable
{
    private readonly TempDirectory _root = new();
    private readonly Log _log = new();
    private readonly MemoryLogSink _lines = new();
    private readonly ContentLibrary _content;

    public ContentLibraryTests()
    {
        _log.AddSink(_lines);
        Directory.CreateDirectory(Path.Combine(_root.Path, "Quillon"));
        File.WriteAllText(Path.Combine(_root.Path, "Quillon", "Settings.json"), """{ "Level": 3, "Title": "hello" }""");
        File.WriteAllText(Path.Combine(_root.Path, "broken.json"), "{ not json");
        File.WriteAllText(Path.Combine(_root.Path, "..", Path.GetFileName(_root.Path) + "-secret.txt"), "secret");
        _content = new ContentLibrary(_root.Path, _log);
    }

    public void Dispose()
    {
        // This file lies beside the temporary folder, not in it, so it has to be deleted
        // separately.
        File.Delete(Path.Combine(_root.Path, "..", Path.GetFileName(_root.Path) + "-secret.txt"));
        _root.Dispose();
    }

    [Fact]
    public void A_data_asset_is_read_from_json_and_enabled_on_load_then_disabled_on_unload()
    {
        // Paths carry no extension, and the last part of the path becomes the asset's Name.
        var asset = _content.LoadAsset<SampleAsset>("Quillon/Settings");
        Assert.NotNull(asset);
        Assert.Equal(3, asset.Level);
        Assert.Equal("hello", asset.Title);
        Assert.Equal("Settings", asset.Name);
        Assert.Equal(["wake", "enable"], asset.Hooks);
        // The second load returns the cached instance. After Unload the cache no longer holds it,
        // and the next load creates a new one.
        Assert.Same(asset, _content.LoadAsset<SampleAsset>("Quillon/Settings"));

        _content.Unload(asset);
        Assert.Equal(["wake", "enable", "disable"], asset.Hooks);
        Assert.NotSame(asset, _content.LoadAsset<SampleAsset>("Quillon/Settings"));
    }

    /// <summary>
    /// Backslashes and the empty path are refused as well, including "Quillon\Settings", whose
    /// forward-slash form is valid.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("Quillon/../../x-secret")]
    [InlineData("/etc/passwd")]
    [InlineData("Quillon\\Settings")]
    [InlineData("")]
    public void Paths_that_leave_the_content_folder_are_refused(string path)
    {
        Assert.Null(_content.LoadBytes(path, ".txt", ".json"));
        // Looking for "refused" tells a rejected path from one that is merely missing, which also
        // gives null. The logged lines are shown if the check fails.
        Assert.True(_lines.Contains(LogLevel.Error, "refused"), string.Join("\n", _lines.Entries));
    }

    /// <summary>
    /// Both failures return null instead of throwing, and the message tells them apart.
    /// </summary>
    [Theory]
    [InlineData("missing", "no resource at missing")]
    [InlineData("broken", "is not a valid SampleAsset")]
    public void A_missing_or_broken_asset_gives_null_and_a_plain_error(string path, string message)
    {
        Assert.Null(_content.LoadAsset<SampleAsset>(path));
        Assert.True(_lines.Contains(LogLevel.Error, message), string.Join("\n", _lines.Entries));
    }

    [Fact]
    public void The_bundled_font_loads_from_the_real_content_folder()
    {
        var real = new ContentLibrary(ContentLibrary.LocateDefault(), _log);
        Assert.NotNull(real.LoadFont("fonts/DejaVuSans"));
    }

    /// <summary>
    /// Path "a" is handed over before _content has loaded it, path "b" only afterwards. Both files
    /// exist on disk, so _content could load "a" itself, and only the identity of the instance
    /// shows which one it uses.
    /// </summary>
    [Theory]
    [InlineData("picture")]
    [InlineData("font")]
    [InlineData("clip")]
    public void A_resource_handed_over_is_what_loading_finds_unless_its_path_was_loaded_first(string kind)
    {
        var (extension, load, add) = Kind(kind);
        var bytes = extension == ".png"
            ? Picture.Solid(2, 2, Color.White).EncodePng()
            : File.ReadAllBytes(Path.Combine(ContentLibrary.LocateDefault(), "fonts", "DejaVuSans.ttf"));
        File.WriteAllBytes(Path.Combine(_root.Path, "a" + extension), bytes);
        File.WriteAllBytes(Path.Combine(_root.Path, "b" + extension), bytes);
        // A second library supplies instances that _content has not seen. It has a log of its own,
        // so _lines stays a record of _content alone.
        var ahead = new ContentLibrary(_root.Path, new Log());

        var loadedFirst = load(_content, "b");
        add(_content, "a", load(ahead, "a")!);
        add(_content, "b", load(ahead, "b")!);

        Assert.Same(load(ahead, "a"), load(_content, "a"));
        // The late hand-over of "b" is ignored without a log entry, so holders of the first
        // instance keep sharing it with later loads.
        Assert.Same(loadedFirst, load(_content, "b"));
        Assert.Empty(_lines.Entries);
    }

    /// <summary>
    /// Gives each kind its file extension and a pair of delegates that work on object, so one test
    /// body serves three resource types. The casts hold because a value passed to Add comes from
    /// the matching Load.
    /// </summary>
    private static (string Extension, Func<ContentLibrary, string, object?> Load, Action<ContentLibrary, string, object> Add) Kind(string kind) => kind switch
    {
        "picture" => (".png", (l, p) => l.LoadPicture(p), (l, p, v) => l.AddPicture(p, (Picture)v)),
        "font" => (".ttf", (l, p) => l.LoadFont(p), (l, p, v) => l.AddFont(p, (FontFace)v)),
        _ => (".wav", (l, p) => l.LoadClip(p), (l, p, v) => l.AddClip(p, (AudioClip)v)),
    };

    /// <summary>
    /// Records its lifecycle hooks in order. It has both a public field and a property because the
    /// JSON must fill either.
    /// </summary>
    public sealed class SampleAsset : AssetObject
    {
        public int Level;

        public string Title { get; set; } = "";

        public List<string> Hooks { get; } = [];

        protected override void OnWake() => Hooks.Add("wake");

        protected override void OnEnable() => Hooks.Add("enable");

        protected override void OnDisable() => Hooks.Add("disable");
    }
}
