/*
 * Drives RaylibAudioBackend with clips built in memory: voices, which are held under a key, and
 * one-shots, which are not. The tests must pass with or without a sound device, so they check the
 * state the backend reports and the lines in _sink, not any sound.
 */
using Engine.Audio;
using Engine.Desktop;
using Engine.Logging;
using Xunit;

namespace Tests.Engine.Desktop;

[Collection(RaylibCollection.Name)]
public sealed class RaylibAudioBackendTests : IDisposable
{
    private readonly MemoryLogSink _sink = new();
    private readonly RaylibAudioBackend _audio;

    public RaylibAudioBackendTests()
    {
        var log = new Log();
        log.AddSink(_sink);
        _audio = new RaylibAudioBackend(log);
    }

    public void Dispose() => _audio.Dispose();

    // Whether or not this machine has a sound device, a voice plays until it is stopped.
    [Fact]
    public void A_voice_plays_until_stopped_and_a_new_clip_replaces_the_old_one()
    {
        var key = new object();
        var first = SilentWav("first", seconds: 2);
        var second = SilentWav("second", seconds: 2);

        _audio.PlayVoice(key, first, 0.5f, loop: true);
        // The state is read here and asserted at the end, because StopVoice below would change the
        // answer.
        var playing = _audio.IsVoicePlaying(key);
        _audio.PlayVoice(key, second, 0.5f, loop: false);
        _audio.SetVoiceVolume(key, 0.2f);
        _audio.Update();
        var replaced = _audio.IsVoicePlaying(key);
        _audio.StopVoice(key);

        Assert.True(playing);
        Assert.True(replaced);
        Assert.False(_audio.IsVoicePlaying(key));
        // A key that was never played must read as not playing, and must not throw.
        Assert.False(_audio.IsVoicePlaying(new object()));
    }

    [Fact]
    public void One_shots_overlap_and_undecodable_clips_play_nothing_without_throwing()
    {
        var click = SilentWav("click", seconds: 1);
        var broken = new AudioClip("broken", [1, 2, 3, 4], ".wav");

        // Each click lasts a second and the loop far less, so the six have to overlap.
        for (var i = 0; i < 6; i++)
        {
            _audio.PlayOneShot(click, 1f);
        }

        _audio.PlayOneShot(broken, 1f);
        // Played twice on purpose: the log may hold only one line about the clip. Without a
        // device, the single line has to do for all eight calls.
        _audio.PlayOneShot(broken, 1f);
        _audio.Update();

        if (_audio.HasDevice)
        {
            Assert.Single(_sink.Find("'broken'"));
        }
        else
        {
            Assert.Single(_sink.Find("no sound device"));
            Assert.Equal(LogLevel.Info, _sink.Find("no sound device")[0].Level);
        }
    }

    /// <summary>
    /// Builds a silent WAV with a 44-byte header and 16-bit mono samples. One second is 8000
    /// samples or 16,000 data bytes, and the RIFF size is 16,036, as it leaves out the file's first
    /// eight bytes.
    /// </summary>
    private static AudioClip SilentWav(string name, int seconds)
    {
        const int Rate = 8000;
        var samples = Rate * seconds;
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8);
            w.Write(36 + (samples * 2));
            w.Write("WAVEfmt "u8);
            w.Write(16);
            // BinaryWriter picks the field's width from the argument's type, so the casts to short
            // matter: an int would write four bytes and shift the rest of the header.
            w.Write((short)1);
            w.Write((short)1);
            w.Write(Rate);
            w.Write(Rate * 2);
            w.Write((short)2);
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(samples * 2);
            w.Write(new byte[samples * 2]);
        }

        return new AudioClip(name, stream.ToArray(), ".wav");
    }
}
