/*
 * Scans the whole sound for its loudest sample first, since one gain applies to them all, then
 * writes a 44-byte header followed by the samples.
 */
using System.Text;

namespace SoundSynth;

/// <summary>Writes 16-bit PCM mono WAV files.</summary>
public static class WaveFile
{
    public const int SampleRate = 44100;

    /// <summary>Scales the samples so the loudest one reaches <paramref name="peak"/> (0..1), then writes them.</summary>
    public static void WriteNormalised(string path, float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples)
            max = Math.Max(max, Math.Abs(s));
        // Silence has max 0 and gets gain 0 instead of a division by zero; max 0.5 with peak 0.4
        // gives 0.8.
        var gain = max > 0 ? peak / max : 0f;

        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream, Encoding.ASCII);
        var dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // Counts the bytes after this field, so 100 samples give 36 + 200 = 236.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1); // PCM
        w.Write((short)1); // mono
        w.Write(SampleRate);
        w.Write(SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in samples)
            w.Write((short)Math.Round(Math.Clamp(s * gain, -1f, 1f) * short.MaxValue));
    }
}
