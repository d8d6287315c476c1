using System.Collections;
using Engine.Audio;
using Engine.Routines;
using Engine.Scenes;
using Game.Ads;
using Game.Data;
using Game.Elements;
using Game.Events;
using Game.Root;
using Game.Screens;
using Game.Worlds;

namespace Game.Levels;

/// <summary>
/// A normal level: the given elements and a list of stage elements to craft in order; crafting the last one wins.
/// </summary>
/// <remarks>
/// Everything happens in the enable and disable steps and in the merge handler. The handler subscribes when the
/// level is activated, after the main screen, so the screen sees a stage's element before the level moves on.
/// </remarks>
public sealed class InfoLevelNormal : Component
{
    public int addFreeHint;
    public bool isRewarded;
    public SceneObject? objBackground;
    public SceneObject? objRenderScene;
    public Element[] elementStage = [];
    public Element[] elementGiven = [];
    public bool canPrompt = true;
    public AudioSource? audioSourceMusic;
    public Routine? cFlowMusicVolume;

    /// <summary>Volume change per second of the level music's fades.</summary>
    public const float MusicFadeSpeed = 0.5f;

    private int m_stageCurrent = -1;

    public int stageCurrent
    {
        get => m_stageCurrent;
        set
        {
            m_stageCurrent = value;
            if (value >= 0 && value < elementStage.Length)
            {
                MnEvent.stageElement = elementStage[value].IsAlive() ? elementStage[value].Name : "";
            }

            MnEvent.RaiseStageChanged(value);
        }
    }

    public void SetupElementGiven() => GivenPanel.Setup(elementGiven);

    public void PromtRewarded()
    {
        if (isRewarded && canPrompt)
        {
            canPrompt = false;
            MnUI.ins?.PromtChallenge(true);
        }
    }

    /// <summary>Fades the level's music toward <paramref name="volume"/> at half the range per second, on the game root.</summary>
    public void SetMusicVolume(float volume)
    {
        cFlowMusicVolume?.Stop();
        cFlowMusicVolume = null;
        var root = MnTemp.ins;
        if (!audioSourceMusic.IsAlive() || !root.IsAlive() || !root!.IsActiveAndEnabled)
        {
            return;
        }

        // On the root, not the level: the fade goes on after the level is switched off.
        cFlowMusicVolume = root.StartRoutine(FadeMusic(audioSourceMusic!, volume));
    }

    private static IEnumerator FadeMusic(AudioSource source, float target)
    {
        while (source.IsAlive() && source.Volume != target)
        {
            var step = (float)source.Runtime.Time.DeltaTime * MusicFadeSpeed;
            var volume = source.Volume;
            var next = MathF.Abs(target - volume) <= step ? target : volume + (MathF.Sign(target - volume) * step);
            source.Volume = next;
            yield return WaitEndOfFrame.Instance;
            if (source.Volume != next)
            {
                // Another level's fade moved the source since (levels may share one): the newer fade owns the music.
                yield break;
            }
        }
    }

    public void OnElementCraft(SceneObject product)
    {
        if (stageCurrent >= elementStage.Length || product.Name != MnEvent.stageElement)
        {
            return;
        }

        MnEvent.RaiseGiveBonus();
        MnAnalytic.LogLevelSucceeded();
        if (stageCurrent + 1 < elementStage.Length)
        {
            stageCurrent += 1;
            return;
        }

        MnData.countFreeHint += addFreeHint;
        MnEvent.RaiseLevelSuccess(MnData.levelCurrent);
        MnUI.ins?.FillElementScreenSuccess(elementStage);
    }

    protected override void OnEnable()
    {
        if (MnData.levelCurrent < MnData.levelMax)
        {
            addFreeHint = 0;
        }

        MnEvent.onMergeSuccess += OnElementCraft;
        MnEvent.RaiseStageCountChanged(elementStage.Length);
        stageCurrent = 0;
        SetupElementGiven();
        MnEvent.RaiseTextLevel(LevelTitle.Normal(MnData.levelCurrent));
        MnEvent.RaiseTextInfoChange("");
        var ui = MnUI.ins;
        ui?.OnLifeCountChanged(0);
        var world = SceneObject.Transform.Parent;
        if (ui?.sliderWorldProgress is { } slider && world is not null && world.ChildCount > 0)
        {
            slider.Value = (Transform.GetSiblingIndex() + 1) / (float)world.ChildCount;
        }

        SceneObject.GetComponentInParent<InfoWorld>()?.Setup();
        if (objBackground.IsAlive() && ui?.bgWorldObject is { } backgroundNode)
        {
            backgroundNode.Value = objBackground;
        }

        var root = MnTemp.ins;
        if (objRenderScene.IsAlive() && root is not null && root.objRenderParent.IsAlive())
        {
            Runtime.Instantiate(objRenderScene!, root.objRenderParent!.Transform);
            root.objRenderGroup?.SetActive(true);
        }

        PromtRewarded();
        SetMusicVolume(0.5f);
    }

    protected override void OnDisable()
    {
        canPrompt = true;
        MnUI.ins?.PromtChallenge(false);
        MnEvent.onMergeSuccess -= OnElementCraft;
        SetMusicVolume(0f);
    }
}
