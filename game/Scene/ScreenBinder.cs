/*
 * Connects the screens' controls to the value nodes and hands the MnUI controller its parts. Bind
 * and BindSettings attach an OnValue component per value, point it at a node and add a listener
 * that updates the control. Wire gives nodes to MnUI, so a value written to a node reaches the
 * screen through those listeners rather than by a direct call. This only works when Bind and Wire
 * receive the same ScreenNodes instance; with two, the controller would hold nodes no control
 * listens to.
 */
using System.Globalization;
using Core;
using Engine.Scenes;
using Engine.UI;
using Game.Data;
using Game.Screens;
using Game.Worlds;

namespace Game.Scene;

/// <summary>
/// The scene's bindings: labels, pictures and markers follow their values through the bound components, and the main
/// screen's controller gets its parts (the buttons are connected in <see cref="ScreenButtons"/>).
/// </summary>
internal static class ScreenBinder
{
    public static void Bind(GameScreens screens, ScreenNodes nodes, NodeBool isChallenge)
    {
        var main = screens.Main;

        // The raw stage text repeats the goal in normal levels; in challenges it is the crafted count and takes the goal's place.
        BindBool(main.GoalCount.Transform.Parent!.SceneObject, isChallenge, challenge =>
        {
            // Exactly one of the two labels is active after each change. The binding sits on a
            // parent object because this listener switches the labels' own objects, and a
            // component on one of them would go inactive with it.
            main.GoalCount.SceneObject.SetActive(challenge);
            main.GoalName.SceneObject.SetActive(!challenge);
        });
        BindString(main.Title.SceneObject, nodes.TextLevel, v => main.Title.Text = v);
        BindString(main.NextWorldName.SceneObject, nodes.NameWorldNext, v => main.NextWorldName.Text = v);
        var background = main.Background;
        var onSprite = background.SceneObject.AddComponent<OnValueSprite>();
        onSprite.target = [nodes.BgWorld];
        onSprite.OnRegister = true;
        onSprite.eventSprite.eventSprite.AddListener(sprite =>
        {
            background.Sprite = sprite;
            // White leaves the picture's own colours untouched; without a picture the tint alone
            // fills the area with the sky's lower colour.
            background.Color = sprite is null ? Theme.GameTheme.DefaultSkyBottom : Engine.Graphics.Color.White;
        });

        var icon = main.NextWorldIcon;
        // Placed on the name's object, not the icon's: the listener switches the icon off when
        // there is no sprite, and a component there would be switched off too.
        var onIcon = main.NextWorldName.SceneObject.AddComponent<OnValueSprite>();
        onIcon.target = [nodes.IconWorldNext];
        onIcon.OnRegister = true;
        // The listener sets X to a fixed value and keeps Y, so repeated world changes do not add
        // up to a growing shift.
        var track = main.WorldProgress.Transform;
        onIcon.eventSprite.eventSprite.AddListener(sprite =>
        {
            icon.Sprite = sprite;
            icon.SceneObject.SetActive(sprite is not null);

            // The track leaves room for the next world's icon; in the last world it centres under the title.
            track.AnchoredPosition = track.AnchoredPosition with { X = sprite is null ? 0f : -Theme.GameTheme.WorldIconShift };
        });

        var holder = main.BackgroundObject.SceneObject.AddComponent<BgWorld>();
        var onObject = main.BackgroundObject.SceneObject.AddComponent<OnValueSceneObject>();
        onObject.target = [nodes.BgWorldObject];
        onObject.eventSceneObject.eventSceneObject.AddListener(holder.SetBgWorld);

        // This binding and the next live on the marker's parent, which stays as it is when the
        // marker itself is hidden.
        BindBool(main.HintAttention.Transform.Parent!.SceneObject, nodes.AttendHint, main.HintAttention.SetActive);
        BindBool(main.SkipAttention.Transform.Parent!.SceneObject, nodes.AttendSkip, main.SkipAttention.SetActive);
        BindBool(main.HintCount.Transform.Parent!.SceneObject, nodes.VideoHint, main.HintVideoBadge.SetActive);
        var onCount = main.HintCount.SceneObject.AddComponent<OnValueInt>();
        onCount.target = [nodes.FreeHintCount];
        onCount.OnRegister = true;
        onCount.eventInt.eventInt.AddListener(v => main.HintCount.Text = v.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The settings' switches show the saved settings the feedback managers read.</summary>
    public static void BindSettings(GameScreens screens, NodeBool sound, NodeBool vibration)
    {
        var settings = screens.Settings;
        // Set without notifying, so showing a saved value does not count as the player flipping
        // the switch.
        BindBool(settings.Sound.SceneObject, sound, settings.Sound.SetIsOnWithoutNotify);
        BindBool(settings.Vibration.SceneObject, vibration, settings.Vibration.SetIsOnWithoutNotify);
    }

    /// <summary>
    /// Only assigns references, so the screens must be built before this runs. Controls the game
    /// updates directly arrive as labels or objects, while values that pass through a binding
    /// arrive as nodes.
    /// </summary>
    public static void Wire(MnUI ui, GameScreens screens, ScreenNodes nodes)
    {
        var main = screens.Main;
        ui.mainChild = main.Root;
        ui.areaMerge = main.MergeArea;
        ui.areaElementGiven = main.Panel;
        ui.textLevel = nodes.TextLevel;
        ui.textInfo = main.Info;
        ui.textCraft = main.GoalName;
        ui.textBonusCraftCount = main.GoalCount;
        ui.sliderWorldProgress = main.WorldProgress;
        ui.bgWorldObject = nodes.BgWorldObject;
        ui.bgWorld = nodes.BgWorld;
        ui.iconWorldNext = nodes.IconWorldNext;
        ui.nameWorldNext = nodes.NameWorldNext;
        ui.isGdprCountry = nodes.IsGdprCountry;
        ui.PrivacyButton = screens.Settings.Privacy.SceneObject;
        ui.rectPromptChallenge = screens.Prompt.Popup.Root;
        ui.rectLevelFail = screens.LevelFail.Popup.Root;
        ui.rectLevelSuccess = screens.LevelSuccess.Popup.Root;
        ui.rectBonusSuccess = screens.BonusSuccess.Popup.Root;
        ui.rectElementNew = screens.NewElement.Popup.Root;
        ui.pointElementNew = screens.NewElement.Point;
        // The spread copies the list, not the images: indicators added to the layout later would
        // not reach the controller.
        ui.groupImageStage = [.. main.StageIndicators];
        ui.groupImageLife = [.. main.LifeIndicators];
        ui.attendSkip = nodes.AttendSkip;
        ui.attendHint = nodes.AttendHint;
        ui.objVideoCollection = main.CollectionVideoBadge;
        ui.rectCollection = screens.Collection.Popup.Root;
        ui.rectPopWorlds = screens.Worlds.Popup.Root;
        ui.rectElementScreenSuccess = screens.LevelSuccess.Slots;
        ui.groupElementScreenSuccessLayout = [.. screens.LevelSuccess.Layouts];
        ui.videoHint = nodes.VideoHint;
        ui.freeHint = nodes.FreeHint;
        ui.freeHintCount = nodes.FreeHintCount;
        ui.rectHint = screens.Hint.Popup.Root;
        ui.pointElementHint0 = screens.Hint.First;
        ui.pointElementHint1 = screens.Hint.Second;
        ui.pointElementHint2 = screens.Hint.Result;
        ui.rectPopShowHint = screens.HintSuggestion.Popup.Root;
        ui.pointElementHintHelp = screens.HintSuggestion.Point;
        ui.objFreeHintEarned = [main.HintEarned.Transform];
        ui.rectWatchVideo = screens.WatchVideo.Popup.Root;
        ui.textCountAtom = main.EnergyCount;
        ui.textBonusAtom = main.EnergyBonus;
        ui.textTimerRefill = main.EnergyTimer;
        ui.rectRefillAtom = screens.Refill.Popup.Root;
    }

    private static void BindString(SceneObject owner, NodeString node, Action<string> show)
    {
        var bound = owner.AddComponent<OnValueString>();
        bound.target = [node];
        bound.OnRegister = true;
        // A null value becomes an empty text, so the show callbacks need no null check of their
        // own.
        bound.eventString.eventString.AddListener(v => show(v ?? ""));
    }

    private static void BindBool(SceneObject owner, NodeBool node, Action<bool> show)
    {
        var bound = owner.AddComponent<OnValueBool>();
        bound.target = [node];
        bound.OnRegister = true;
        bound.eventBool.eventBool.AddListener(show);
    }
}
