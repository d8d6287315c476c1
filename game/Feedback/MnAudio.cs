using Core;
using Engine.Audio;
using Engine.Scenes;
using Game.Events;
using Game.Root;

namespace Game.Feedback;

/// <summary>Plays a short clip for tile interaction, failed merges and successful merges, when sound is on.</summary>
/// <remarks>A clip left unset falls back to the one in the game's services.</remarks>
public sealed class MnAudio : Component
{
    public NodeBool? settingAudio;
    public AudioSource? audioSource;
    public AudioClip? audioInteract;
    public AudioClip? audioFail;
    public AudioClip? audioSuccess;

    public static MnAudio? ins { get; private set; }

    public void OnElementInteract(SceneObject tile) => Play(audioInteract ?? Clips?.Interact);

    public void OnMergeFail() => Play(audioFail ?? Clips?.Fail);

    public void OnMergeSuccess(SceneObject product) => Play(audioSuccess ?? Clips?.Success);

    /// <summary>A card the player opened pays out like a craft: the turn alone was silent.</summary>
    public void OnOpenCard() => Play(audioSuccess ?? Clips?.Success);

    internal static void ResetForTests() => ins = null;

    protected override void OnWake() => ins = this;

    protected override void OnEnable()
    {
        settingAudio?.Load();
        MnEvent.onElementHold += OnElementInteract;
        MnEvent.onElementDrop += OnElementInteract;
        MnEvent.onMergeFail += OnMergeFail;
        MnEvent.onMergeSuccess += OnMergeSuccess;
        MnEvent.onOpenCard += OnOpenCard;
    }

    protected override void OnDisable()
    {
        MnEvent.onElementHold -= OnElementInteract;
        MnEvent.onElementDrop -= OnElementInteract;
        MnEvent.onMergeFail -= OnMergeFail;
        MnEvent.onMergeSuccess -= OnMergeSuccess;
        MnEvent.onOpenCard -= OnOpenCard;
    }

    private static GameClips? Clips => MnTemp.ins?.Services?.Clips;

    private void Play(AudioClip? clip)
    {
        if (settingAudio is { Value: true } && clip is not null && audioSource.IsAlive())
        {
            audioSource!.PlayOneShot(clip);
        }
    }
}
