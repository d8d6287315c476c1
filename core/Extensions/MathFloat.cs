namespace Core;

/// <summary>Float helpers: blends, clamping, snapping to steps and remapping between ranges.</summary>
public static class MathFloat
{
    /// <summary>Gets a + (b − a) × clamp(sin t, 0, 1).</summary>
    public static float LerpSin(float a, float b, float t) => Lerp(a, b, Math.Clamp(MathF.Sin(t), 0f, 1f));

    /// <summary>Clamps <paramref name="v"/> to <paramref name="min"/> … <paramref name="max"/> and tells whether it had to.</summary>
    public static bool IsClamp(ref float v, float min, float max)
    {
        var clamped = Math.Min(Math.Max(v, min), max);
        var changed = clamped != v;
        v = clamped;
        return changed;
    }

    /// <summary>Gets <paramref name="input"/> rounded to the nearest multiple of <paramref name="step"/>, halves to the even multiple.</summary>
    /// <remarks>A step of 0 leaves the input as it is.</remarks>
    public static float Step(float input, float step) =>
        step == 0f ? input : MathF.Round(input / step, MidpointRounding.ToEven) * step;

    /// <summary>Maps <paramref name="input"/> from minIn … maxIn to minOut … maxOut, the input fraction clamped to 0 … 1.</summary>
    public static float Remap(float minOut, float maxOut, float minIn, float maxIn, float input) =>
        Lerp(minOut, maxOut, Math.Clamp(Remap(minIn, maxIn, input), 0f, 1f));

    /// <summary>Gets the fraction of the way <paramref name="input"/> lies from minIn to maxIn, not clamped; 0 for an empty range.</summary>
    public static float Remap(float minIn, float maxIn, float input) =>
        maxIn == minIn ? 0f : (input - minIn) / (maxIn - minIn);

    /// <summary>
    /// Maps <paramref name="input"/> piecewise linearly: minIn … medIn to minOut … medOut and medIn … maxIn to
    /// medOut … maxOut, each clamped; medIn gives exactly medOut.
    /// </summary>
    public static float Remap(float minOut, float medOut, float maxOut, float minIn, float medIn, float maxIn, float input)
    {
        if (input == medIn)
        {
            return medOut;
        }

        return input < medIn
            ? Remap(minOut, medOut, minIn, medIn, input)
            : Remap(medOut, maxOut, medIn, maxIn, input);
    }

    // This form gives b exactly at t = 1, which the piecewise map relies on.
    private static float Lerp(float a, float b, float t) => (a * (1f - t)) + (b * t);
}
