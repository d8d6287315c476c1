namespace SoundSynth;

/// <summary>The game's sounds, each built from a few tones: short, soft at the edges, never harsh.</summary>
public static class Sounds
{
    /// <summary>Picking up or dropping a tile: a soft wooden tick.</summary>
    public static float[] Interact()
    {
        var b = new float[Voice.Samples(0.06)];
        Voice.Tone(b, 0, 0.06, 1400, 0.6f, Voice.Sine(70), attack: 0.001, pitch: t => 1 - 0.3 * Math.Min(1, t / 0.04));
        Voice.Noise(b, 0, 0.03, 0.25f, 160, 0.25, new Random(1));
        return b;
    }

    /// <summary>A failed merge: a low, round wobble that falls a little.</summary>
    public static float[] Fail()
    {
        var b = new float[Voice.Samples(0.42)];
        (double, double, double)[] body = [(1.0, 1.0, 5.5), (2.0, 0.25, 8.0)];
        Voice.Tone(b, 0, 0.42, 196, 1f, body, attack: 0.015, release: 0.06,
            pitch: t => (1 - 0.18 * t / 0.42) * (1 + 0.035 * Math.Sin(2 * Math.PI * 9 * t)));
        return b;
    }

    /// <summary>A successful merge: a bright three-note chime going up.</summary>
    public static float[] Success()
    {
        var b = new float[Voice.Samples(0.9)];
        int[] notes = [84, 88, 91]; // C6 E6 G6
        for (var i = 0; i < notes.Length; i++)
            Voice.Tone(b, i * 0.075, 0.9 - i * 0.075, Voice.Note(notes[i]), 0.7f + 0.15f * i, Voice.Bell(5.0), attack: 0.003, release: 0.08);
        return b;
    }

    /// <summary>A new element: a quick sparkle of high bell notes with a soft shimmer under it.</summary>
    public static float[] Popup()
    {
        var b = new float[Voice.Samples(0.8)];
        int[] notes = [79, 84, 88, 91, 96]; // G5 C6 E6 G6 C7
        for (var i = 0; i < notes.Length; i++)
            Voice.Tone(b, i * 0.045, 0.8 - i * 0.045, Voice.Note(notes[i]), 0.45f + 0.08f * i, Voice.Bell(6.5), attack: 0.002, release: 0.08);
        Voice.Tone(b, 0, 0.8, Voice.Note(103), 0.12f, Voice.Sine(4.0), attack: 0.12, release: 0.2,
            pitch: t => 1 + 0.004 * Math.Sin(2 * Math.PI * 11 * t));
        return b;
    }

    /// <summary>A button press: a short, clean click.</summary>
    public static float[] Click()
    {
        var b = new float[Voice.Samples(0.035)];
        Voice.Tone(b, 0, 0.035, 2200, 0.8f, Voice.Sine(130), attack: 0.0008, pitch: t => 1 - 0.15 * Math.Min(1, t / 0.03));
        return b;
    }

    /// <summary>
    /// A calm 10-second loop (I–vi–IV–V in C at 96 beats a minute): a soft pad, a low pulse and a pentatonic
    /// bell line. Tails that run past the end wrap to the start, so the loop has no seam.
    /// </summary>
    public static float[] Music()
    {
        const double beat = 60.0 / 96;
        var b = new float[Voice.Samples(16 * beat)];
        int[][] chords = [[60, 64, 67, 71], [57, 60, 64, 67], [53, 57, 60, 64], [55, 59, 62, 67]];
        int[] roots = [36, 33, 29, 31];
        (double, double, double)[] pad = [(1.0, 1.0, 0.5), (2.0, 0.15, 0.9), (3.0, 0.04, 1.4)];
        for (var c = 0; c < chords.Length; c++)
        {
            var start = c * 4 * beat;
            foreach (var n in chords[c])
                Voice.Tone(b, start, 4 * beat + 0.6, Voice.Note(n), 0.09f, pad, attack: 0.45, release: 0.6, wrap: true);
            for (var k = 0; k < 4; k += 2)
                Voice.Tone(b, start + k * beat, 2 * beat, Voice.Note(roots[c] + 12), 0.22f, Voice.Sine(2.2), attack: 0.02, release: 0.3, wrap: true);
        }
        // One melody note per half bar or so, from the pentatonic scale, so it never clashes with the pad.
        (double at, int note)[] melody =
        [
            (0, 76), (1.5, 79), (3, 81), (4, 79), (5.5, 76), (7, 74),
            (8, 72), (9.5, 74), (11, 76), (12, 74), (13.5, 79), (15, 74),
        ];
        foreach (var (at, note) in melody)
            Voice.Tone(b, at * beat, 1.6, Voice.Note(note + 12), 0.16f, Voice.Bell(2.6), attack: 0.004, release: 0.3, wrap: true);
        return b;
    }
}
