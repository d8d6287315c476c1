using Core;
using Engine.Graphics;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI.Controls;
using Game.Layouts;
using Game.Levels;
using Game.Screens;
using Game.Worlds;

namespace Game.Scene;

/// <summary>
/// Wires the world screens: the world list with its two button templates and the worlds' pictures, the unlock popup
/// and the badge that invites the player to it, with their buttons.
/// </summary>
/// <remarks>
/// The unlock popup's behaviour and the badge's schedule live on one object that is active from the start, so both
/// are there before the first level starts and the popup can open from the badge before the list ever showed. The
/// world list registers through the framework's dispatcher, so the scene gets the dispatcher here when it has none.
/// </remarks>
internal static class WorldScreens
{
    /// <summary>The world screens' behaviours.</summary>
    public sealed record Parts(MenuWorld List, MenuUnlockWorld Unlock, AttendUnlockWorld Attend);

    public static Parts Wire(
        EngineRuntime runtime, Theme.GameTheme theme, Transform templates, WorldListLayout.Parts list, UnlockWorldLayout.Parts unlock,
        Button badge, MnLevel levels, PopupCloser? closer)
    {
        if (MnThread.ins is null)
        {
            runtime.CreateObject("MnThread").AddComponent<MnThread>();
        }

        var menu = list.Popup.Root.AddComponent<MenuWorld>();
        menu.rectContent = list.Content;
        menu.prefabButton = Template<ButtonWorld>(templates, theme, rewarded: false);
        menu.prefabButtonRewarded = Template<ButtonWorldRewarded>(templates, theme, rewarded: true);
        menu.spriteWorld = [.. Pictures(levels)];

        var manager = runtime.CreateObject("WorldUnlock", active: false);
        var popup = manager.AddComponent<MenuUnlockWorld>();
        popup.objMenu = unlock.Popup.Root;
        popup.sliderRewarded = unlock.Bar;
        popup.eventNameWorld.eventString.AddListener(name => unlock.Name.Text = name ?? "");
        popup.eventSpriteWorldBg.eventSprite.AddListener(sprite =>
        {
            // No picture of that name: the frame keeps its plain colour.
            unlock.Picture.Sprite = sprite;
            unlock.Picture.Color = sprite is null ? Theme.GameTheme.DefaultSkyBottom : Color.White;
        });
        popup.eventSpriteWorldIcon.eventSprite.AddListener(sprite => unlock.Icon.Sprite = sprite);
        unlock.Watch.Clicked += popup.WatchRewarded;
        void Close() => unlock.Popup.Root.SetActive(false);
        unlock.Close.Clicked += Close;
        closer?.Add(unlock.Popup.Root, Close);
        DimDismiss.On(unlock.Popup.Root, Close);

        var attend = manager.AddComponent<AttendUnlockWorld>();
        attend.target = badge.SceneObject;
        badge.Clicked += attend.OnClickButton;
        manager.SetActive(true);
        return new Parts(menu, popup, attend);
    }

    private static SceneObject Template<T>(Transform templates, Theme.GameTheme theme, bool rewarded)
        where T : ButtonWorldBase, new()
    {
        var parts = WorldButtonLayout.Build(templates, theme, rewarded);
        var button = parts.Root.AddComponent<T>();
        button.imageBg = parts.Picture;
        button.imageIcon = parts.Icon;
        button.objUnlocked = parts.Unlocked;
        button.objLocked = parts.Locked;
        button.textName1 = parts.Name1;
        button.textName2 = parts.Name2;
        button.textRequire = parts.Require;
        return parts.Root;
    }

    // The worlds' backgrounds under their worlds' names, which is how the buttons and the popup find them.
    private static IEnumerable<Sprite> Pictures(MnLevel levels)
    {
        foreach (var world in levels.SceneObject.GetComponentsInChildren<InfoWorld>(includeInactive: true))
        {
            if (world.spriteBackground is { } sprite)
            {
                yield return sprite.Name == world.Name ? sprite : new Sprite(sprite.Picture, sprite.Source, sprite.Pivot, sprite.Border, world.Name);
            }
        }
    }
}
