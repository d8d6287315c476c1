using Engine.Audio;
using Engine.Content;
using Engine.Graphics;
using Game.Content;
using Game.Root;
using Game.Theme;

namespace Game.Scene;

/// <summary>The pictures and sounds the scene loads from content by name; a missing file is no picture or no sound.</summary>
internal static class SceneAssets
{
    /// <summary>The name of the levels' music in sounds/.</summary>
    public const string Music = "music";

    private const string Interact = "interact";
    private const string Fail = "fail";
    private const string Success = "success";

    /// <summary>The sounds the scene loads when it is built: the merge sounds and the music.</summary>
    public static readonly IReadOnlyList<string> SceneSounds = [Interact, Fail, Success, Music];

    /// <summary>Loads the sprite at <paramref name="path"/> (without ".png"), or null when there is none.</summary>
    public static Sprite? Picture(ContentLibrary content, string path) =>
        content.Exists(path, ".png") ? content.LoadSprite(path) : null;

    /// <summary>Loads the sound <paramref name="name"/> from sounds/, or null when there is none.</summary>
    public static AudioClip? Sound(ContentLibrary content, string name) =>
        content.Exists(SoundPath(name), ".wav") ? content.LoadClip(SoundPath(name)) : null;

    /// <summary>The content path of the sound <paramref name="name"/>, without its extension.</summary>
    public static string SoundPath(string name) => "sounds/" + name;

    /// <summary>Loads the merge sounds.</summary>
    public static GameClips Clips(ContentLibrary content) => new(Sound(content, Interact), Sound(content, Fail), Sound(content, Success));

    /// <summary>The world's background picture, or a gradient of its two colours when it has none.</summary>
    public static Sprite WorldBackground(ContentLibrary content, WorldDefinition world) =>
        (world.Background.PicturePath is { } path ? Picture(content, path) : null)
        ?? GradientSprite.Create(
            GameTheme.Parse(world.Background.Top, GameTheme.DefaultSkyTop), GameTheme.Parse(world.Background.Bottom, GameTheme.DefaultSkyBottom), world.Name);

    /// <summary>The world's icon, or null when it has none.</summary>
    public static Sprite? WorldIcon(ContentLibrary content, WorldDefinition world) => Picture(content, WorldIconPath(world));

    /// <summary>The content path of the world's icon, without its extension.</summary>
    public static string WorldIconPath(WorldDefinition world) => "pictures/worlds/" + world.Icon;
}
