/*
 * Checks that value carriers can be loaded from JSON files under a content root, with their value,
 * key and comparison settings taken from the file. Each test works in its own temporary directory,
 * which must exist before the host is created on it. `Write` puts a file into the `values` folder,
 * and the test then loads it by its path without the extension. Picture carriers go one step
 * further, since their value is itself a content path.
 */
using Core;
using Engine.Graphics;
using Engine.Logging;
using Engine.Testing;

namespace Tests.Core.Carriers;

[Collection(CoreStatics.Name)]
public sealed class CarrierContentTests : IDisposable
{
    private readonly DirectoryInfo _content = Directory.CreateTempSubdirectory("carrier-content-");
    private readonly HeadlessHost _host;

    public CarrierContentTests()
    {
        CoreStatics.Reset();
        // `File.WriteAllText` does not create missing folders, so `Write` depends on this one.
        Directory.CreateDirectory(Path.Combine(_content.FullName, "values"));
        _host = new HeadlessHost(contentRoot: _content.FullName);
    }

    public void Dispose()
    {
        CoreStatics.Reset();
        _host.Dispose();
        // Deleted last, once the host that reads from it has been disposed.
        _content.Delete(recursive: true);
    }

    private void Write(string name, string json) => File.WriteAllText(Path.Combine(_content.FullName, "values", name + ".json"), json);

    [Fact]
    public void A_data_asset_fills_the_editor_value_key_and_settings_and_loads_with_them()
    {
        Write("lives", """{ "nodeValue": { "value": 3, "nodeSetting": { "key": "lives" }, "useThreshold": true, "valueThreshold": 2 } }""");
        Write("title", """{ "nodeValue": { "value": "Level 1", "nodeSetting": { "key": "title" }, "isCompare": false } }""");
        // This file has no settings block, which covers a carrier authored with a value alone.
        Write("sound", """{ "nodeValue": { "value": true } }""");
        Write("speed", """{ "nodeValue": { "value": 0.5, "nodeSetting": { "key": "speed", "isMulti": true } } }""");

        var lives = _host.Runtime.Content.LoadAsset<NodeInt>("values/lives")!;
        var title = _host.Runtime.Content.LoadAsset<NodeString>("values/title")!;
        var sound = _host.Runtime.Content.LoadAsset<NodeBool>("values/sound")!;
        var speed = _host.Runtime.Content.LoadAsset<NodeFloat>("values/speed")!;

        Assert.Empty(_host.LogLines.AtLeast(LogLevel.Warning));
        Assert.Equal((3, "lives", "lives"), (lives.Value, lives.Key, lives.Name));
        Assert.Equal(("Level 1", "title"), (title.Value, title.Key));
        Assert.True(sound.Value);
        Assert.Equal((0.5f, "speed"), (speed.Value, speed.Key));
        // The settings nested in the loaded data must point back to the asset that owns them.
        Assert.Same(lives, lives.nodeValue.nodeSetting.HostObject);

        // The authored comparison settings hold: 4 is within the threshold of 2, and an equal text still notifies.
        lives.Value = 4;
        // The step from 3 to 4 is 1, below the threshold of 2, so the write is dropped and 3
        // remains.
        Assert.Equal(3, lives.Value);
        var heard = 0;
        title.Listener(true, _ => heard++);
        title.Value = "Level 1";
        Assert.Equal(1, heard);
    }

    [Fact]
    public void A_picture_carrier_takes_its_editor_value_from_the_content_path_of_a_PNG()
    {
        Directory.CreateDirectory(Path.Combine(_content.FullName, "pictures"));
        // The picture is 2 wide and 3 high, so swapped sides would show in the size check, and
        // pixel (1, 2) below is the last valid one on both axes.
        File.WriteAllBytes(Path.Combine(_content.FullName, "pictures", "star.png"), Picture.Solid(2, 3, Color.Yellow).EncodePng());
        Write("icon", """{ "nodeValue": { "nodeSetting": { "key": "icon" }, "value": "pictures/star" } }""");
        Write("backdrop", """{ "nodeValue": { "nodeSetting": { "key": "backdrop" }, "isCompare": false, "value": "pictures/star" } }""");
        // An explicit null must leave the carrier without a picture, yet still fill its key and
        // log no warning.
        Write("empty", """{ "nodeValue": { "nodeSetting": { "key": "empty" }, "value": null } }""");

        var icon = _host.Runtime.Content.LoadAsset<NodeSprite>("values/icon")!;
        var backdrop = _host.Runtime.Content.LoadAsset<NodeTexture2D>("values/backdrop")!;
        var empty = _host.Runtime.Content.LoadAsset<NodeTexture>("values/empty")!;

        Assert.Empty(_host.LogLines.AtLeast(LogLevel.Warning));
        Assert.Equal(("icon", 2f, 3f), (icon.Key, icon.Value!.Size.X, icon.Value.Size.Y));
        Assert.Equal(Color.Yellow, icon.Value.Picture.GetPixel(1, 2));
        // Two carriers naming the same path share one picture instance, even though one wraps it
        // in a sprite.
        Assert.Same(icon.Value.Picture, backdrop.Value);
        Assert.False(backdrop.nodeValue.isCompare);
        Assert.Equal("empty", empty.Key);
        Assert.Null(empty.Value);
    }
}
