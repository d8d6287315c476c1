using Engine.Graphics;
using Game.Content;
using Game.Worlds;
using Tests.Core;
using Tests.Game.Scene;

namespace Tests.Game.Content;

/// <summary>The content read ahead on a worker, and the background pictures it decodes for the scene.</summary>
[Collection(CoreStatics.Name)]
public sealed class ContentReadTests : IDisposable
{
    private readonly ContentFixture _fixture = new();
    private readonly string _data = Directory.CreateTempSubdirectory("content-read-").FullName;

    public void Dispose()
    {
        _fixture.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Theory]
    [InlineData("sky", "picture", true)]
    [InlineData("sky", "empty", false)]
    [InlineData("sky", "none", false)]
    [InlineData("../../../outside", "picture", false)]
    public void A_world_background_is_decoded_ahead_only_when_it_is_a_readable_picture_inside_the_content_folder(string name, string file, bool decoded)
    {
        _fixture.World["background"]!["picture"] = name;
        _fixture.Write();
        var path = Path.GetFullPath(Path.Combine(_fixture.Root, "pictures", "backgrounds", name + ".png"));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (file != "none")
        {
            File.WriteAllBytes(path, file == "picture" ? Picture.Solid(3, 5, Color.White).EncodePng() : []);
        }

        try
        {
            var read = ContentRead.From(_fixture.Root);

            Assert.Equal(decoded, read.Pictures.TryGetValue("pictures/backgrounds/" + name, out var picture));
            Assert.Equal(decoded ? (3, 5) : (0, 0), (picture?.Width ?? 0, picture?.Height ?? 0));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void The_scene_shows_the_background_picture_read_ahead_instead_of_decoding_it_again()
    {
        var read = ContentRead.From(global::Engine.Content.ContentLibrary.LocateDefault());
        var (path, ahead) = read.Pictures.First();

        using var rig = new GameSceneRig(_data, read);

        var world = rig.Host.Runtime.Scene.FindComponents<InfoWorld>(includeInactive: true)
            .Single(w => read.Content.Worlds.Single(d => d.Name == w.SceneObject.Name).Background.PicturePath == path);
        Assert.Same(ahead, world.spriteBackground!.Picture);
        Assert.Empty(rig.Errors);
    }
}
