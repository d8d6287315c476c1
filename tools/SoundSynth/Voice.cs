namespace SoundSynth;

/// <summary>Small building blocks: tones with a few partials, envelopes and mixing into a buffer.</summary>
public static class Voice
{
    public static int Samples(double seconds) => (int)Math.Round(seconds * WaveFile.SampleRate);

    /// <summary>
    /// Adds a tone starting at <paramref name="start"/> seconds. Partials are (frequency ratio, level, decay per second);
    /// the attack is a short linear rise so no tone starts with a click. With <paramref name="wrap"/> a tail
    /// past the end of the buffer continues at its start, which makes a seamless loop.
    /// </summary>
    public static void Tone(float[] buffer, double start, double length, double frequency, float level,
        (double ratio, double level, double decay)[] partials, double attack = 0.005, double release = 0.004, bool wrap = false,
        Func<double, double>? pitch = null)
    {
        var first = Samples(start);
        var count = Samples(length);
        var phases = new double[partials.Length];
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)WaveFile.SampleRate;
            var f = frequency * (pitch?.Invoke(t) ?? 1.0);
            var rise = attack > 0 ? Math.Min(1.0, t / attack) : 1.0;
            // A fade at the end keeps a cut tail from clicking.
            var fall = Math.Min(1.0, (count - i) / (double)Samples(release));
            var v = 0.0;
            for (var p = 0; p < partials.Length; p++)
            {
                var (ratio, pl, decay) = partials[p];
                phases[p] += 2 * Math.PI * f * ratio / WaveFile.SampleRate;
                v += Math.Sin(phases[p]) * pl * Math.Exp(-decay * t);
            }
            var index = first + i;
            if (wrap)
                index %= buffer.Length;
            else if (index >= buffer.Length)
                break;
            buffer[index] += (float)(v * rise * fall * level);
        }
    }

    /// <summary>Adds soft, low-passed noise with an exponential decay (the body of a tick).</summary>
    public static void Noise(float[] buffer, double start, double length, float level, double decay, double smoothing, Random random)
    {
        var first = Samples(start);
        var count = Samples(length);
        var y = 0.0;
        for (var i = 0; i < count && first + i < buffer.Length; i++)
        {
            var t = i / (double)WaveFile.SampleRate;
            y += smoothing * ((random.NextDouble() * 2 - 1) - y);
            buffer[first + i] += (float)(y * level * Math.Exp(-decay * t));
        }
    }

    /// <summary>A bell-like set of partials: bright at first, the upper ones dying faster.</summary>
    public static (double, double, double)[] Bell(double decay) =>
        [(1.0, 1.0, decay), (2.0, 0.35, decay * 1.8), (3.01, 0.12, decay * 3.0), (4.2, 0.05, decay * 4.5)];

    /// <summary>A plain sine with the given decay.</summary>
    public static (double, double, double)[] Sine(double decay) => [(1.0, 1.0, decay)];

    /// <summary>The frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Note(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);
}
