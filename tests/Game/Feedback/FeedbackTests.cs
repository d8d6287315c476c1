/*
 * Checks the haptic and audio managers that answer game events, together with their on/off
 * settings. A test starts a full scene, raises events or calls the haptic manager directly, and
 * compares what was recorded, either as the growth of the haptic history or as the names of
 * one-shot clips in a fake audio backend. Haptics share one rate limit, so tests that count them
 * first advance the clock by a second to get clear of anything played during start-up.
 */
using Engine.Audio;
using Engine.Scenes;
using Game.Events;
using Game.Feedback;
using Platform.Haptics;
using Tests.Game.Support;
using Tests.Sdk.Core;

namespace Tests.Game.Feedback;

[Collection(SdkStateCollection.Name)]
public sealed class FeedbackTests : IDisposable
{
    private readonly GameScene _scene = new GameScene().Start();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// At 1/32 s per frame the gaps are 2, 3 and 4 whole frames. 0.09375 s is still inside the
    /// limit and 0.125 s is past it. The second call uses a different preset, which shows that the
    /// limit is shared between presets and not kept for each one.
    /// </summary>
    [Theory]
    [InlineData(0.0625, 1)]
    [InlineData(0.09375, 1)]
    [InlineData(0.125, 2)]
    public void HapticsWithinATenthOfASecondOfTheLastOneAreDropped(double gap, int played)
    {
        _scene.Host.FrameSeconds = 1.0 / 32.0; // sums exactly
        _scene.Host.AdvanceSeconds(1);
        var before = _scene.Haptics.History.Count;

        MnHaptic.Haptic(HapticPreset.LightImpact);
        _scene.Host.AdvanceSeconds(gap);
        MnHaptic.Haptic(HapticPreset.Failure);

        Assert.Equal(played, _scene.Haptics.History.Count - before);
    }

    [Fact]
    public void TheRateLimitRunsOnUnscaledTimeWhileTheGameIsPaused()
    {
        _scene.Host.AdvanceSeconds(1);
        // With the time scale at 0, scaled time stands still. A limit measured on it would never
        // expire, and the second haptic would be lost.
        _scene.Runtime.Time.TimeScale = 0;
        var before = _scene.Haptics.History.Count;

        MnHaptic.Haptic(HapticPreset.LightImpact);
        _scene.Host.AdvanceSeconds(0.2);
        MnHaptic.Haptic(HapticPreset.LightImpact);

        Assert.Equal(2, _scene.Haptics.History.Count - before);
    }

    [Fact]
    public void WithHapticsOffNothingPlays()
    {
        _scene.Host.AdvanceSeconds(1);
        _scene.HapticsOn.Value = false;
        var before = _scene.Haptics.History.Count;

        MnHaptic.Haptic(HapticPreset.MediumImpact);

        Assert.Equal(before, _scene.Haptics.History.Count);
    }

    /// <summary>
    /// Holding and dropping share the interact clip, and opening a card reuses the success clip.
    /// The first success is raised with sound off and leaves no entry, so six events give five
    /// clips.
    /// </summary>
    [Fact]
    public void EachEventPlaysItsClipWhileSoundIsOn()
    {
        var backend = new RecordingAudio();
        _scene.Runtime.Audio.Backend = backend;
        var audio = MnAudio.ins!;
        audio.audioInteract = Clip("interact");
        audio.audioFail = Clip("fail");
        audio.audioSuccess = Clip("success");
        var tile = new SceneObject("Fire", _scene.Runtime);

        MnEvent.RaiseElementHold(tile);
        MnEvent.RaiseElementDrop(tile);
        MnEvent.RaiseMergeFail();
        _scene.SoundOn.Value = false;
        MnEvent.RaiseMergeSuccess(tile);
        _scene.SoundOn.Value = true;
        MnEvent.RaiseMergeSuccess(tile);
        MnEvent.RaiseOpenCard();

        Assert.Equal(["interact", "interact", "fail", "success", "success"], backend.OneShots);
    }

    [Fact]
    public void AnOpenedCardIsFeltLikeACraft()
    {
        _scene.Host.AdvanceSeconds(1);
        var before = _scene.Haptics.History.Count;

        MnEvent.RaiseOpenCard();

        Assert.Equal([HapticPreset.MediumImpact], _scene.Haptics.History.Skip(before));
    }

    /// <summary>
    /// False is saved and then overwritten with true in memory only. Switching the manager's object
    /// off and on must bring back the saved false, so unsaved changes do not survive re-enabling.
    /// </summary>
    [Fact]
    public void TheSettingsAreLoadedFromTheSaveWhenTheManagersAreEnabled()
    {
        _scene.HapticsOn.Value = false;
        _scene.HapticsOn.Save();
        _scene.HapticsOn.Value = true;
        var obj = MnHaptic.ins!.SceneObject;

        obj.SetActive(false);
        obj.SetActive(true);

        Assert.False(_scene.HapticsOn.Value);
    }

    private static AudioClip Clip(string name) => new(name, [], "wav");

    /// <summary>
    /// Keeps only the names of one-shot clips, in the order they were played. The voice methods do
    /// nothing, so looping sounds leave no trace in these tests.
    /// </summary>
    private sealed class RecordingAudio : IAudioBackend
    {
        public List<string> OneShots { get; } = [];

        public void PlayOneShot(AudioClip clip, float volume) => OneShots.Add(clip.Name);

        public void PlayVoice(object voiceKey, AudioClip clip, float volume, bool loop)
        {
        }

        public void SetVoiceVolume(object voiceKey, float volume)
        {
        }

        public void StopVoice(object voiceKey)
        {
        }

        public bool IsVoicePlaying(object voiceKey) => false;

        public void Update()
        {
        }
    }
}
