using System.Runtime.CompilerServices;
using Engine.Graphics;

namespace Engine.Desktop.Drawing;

/// <summary>
/// Where each picture is on the card: small pictures share atlas pages, large ones get a mipmapped texture of
/// their own. Uploaded on first draw, again when <see cref="Picture.Version"/> changes or after an eviction.
/// </summary>
/// <remarks>
/// Atlas pages are not mipmapped, so a picture drawn at half its size or less is drawn from a copy halved once,
/// twice or three times (each an entry of its own), which keeps filtering within two texels per pixel.
/// </remarks>
internal sealed class PictureTextures(TextureMemory memory)
{
    /// <summary>The number of halved copies a picture may have beside itself.</summary>
    public const int MaxLevel = 3;

    // Pictures up to this side share pages; 128-px element pictures and UI icons fit many to a page.
    private const int MaxAtlasSide = 512;

    // Weak: a picture the game lets go of is not kept alive here; its place goes with its page.
    private readonly ConditionalWeakTable<Picture, Entry> _entries = [];

    /// <summary>Gets the level to draw <paramref name="sourceSide"/> texels across <paramref name="screenSide"/> pixels from.</summary>
    public static int LevelFor(float sourceSide, float screenSide)
    {
        var level = 0;
        while (level < MaxLevel && screenSide > 0f && sourceSide >= screenSide * (2 << level))
        {
            level++;
        }

        return level;
    }

    /// <summary>Gets the region of <paramref name="picture"/> at <paramref name="level"/> as it is now, and marks its texture drawn.</summary>
    /// <remarks>The level is ignored for pictures with a texture of their own, which are mipmapped.</remarks>
    public AtlasRegion Get(Picture picture, int level, long frame, out int width, out int height)
    {
        var entry = _entries.GetOrCreateValue(picture);

        var own = picture.Width > MaxAtlasSide || picture.Height > MaxAtlasSide;
        level = own ? 0 : Math.Clamp(level, 0, MaxLevel);
        ref var slot = ref entry.Levels[level];
        if (!slot.IsLoaded)
        {
            slot = Upload(picture, level, own, frame);
        }
        else if (slot.Version != picture.Version)
        {
            Refresh(ref slot, picture, level, frame);
        }

        width = slot.Width;
        height = slot.Height;
        if (slot.Own is { } texture)
        {
            memory.Use(texture, frame);
            return texture.Region;
        }

        if (slot.Slot is { } placed)
        {
            memory.Use(placed.Page, frame);
            return placed.Region;
        }

        return default;
    }

    private static byte[] Pixels(Picture picture, int level, out int width, out int height)
    {
        var pixels = picture.Pixels.ToArray();
        width = picture.Width;
        height = picture.Height;
        for (var i = 0; i < level; i++)
        {
            pixels = PixelBlocks.Halve(pixels, width, height, out width, out height);
        }

        return pixels;
    }

    private Level Upload(Picture picture, int level, bool own, long frame)
    {
        if (own)
        {
            var texture = new PictureTexture(picture);
            memory.Track(texture);
            return new Level(null, texture, picture.Version, picture.Width, picture.Height);
        }

        var pixels = Pixels(picture, level, out var width, out var height);
        var slot = memory.Place(PixelBlocks.PadWithEdges(pixels, width, height), width + 2, height + 2, frame);
        return slot is null ? default : new Level(slot, null, picture.Version, width, height);
    }

    private void Refresh(ref Level slot, Picture picture, int level, long frame)
    {
        if (slot.Own is { } texture)
        {
            texture.Update(picture);
            slot = slot with { Version = picture.Version };
            return;
        }

        // A staged entry moves at the next frame with the pixels it was staged with: place the new ones afresh.
        var placed = slot.Slot!;
        if (memory.IsStaging(placed.Page))
        {
            slot = Upload(picture, level, own: false, frame);
            return;
        }

        var pixels = Pixels(picture, level, out var width, out var height);
        placed.Page.Replace(placed.Region, PixelBlocks.PadWithEdges(pixels, width, height), width + 2, height + 2);
        slot = slot with { Version = picture.Version };
    }

    private readonly record struct Level(AtlasSlot? Slot, PictureTexture? Own, long Version, int Width, int Height)
    {
        public bool IsLoaded => Own is { IsLoaded: true } || Slot is { IsLoaded: true };
    }

    private sealed class Entry
    {
        public Level[] Levels { get; } = new Level[MaxLevel + 1];
    }
}
