using Engine.Randomness;
using Engine.Runtime;

namespace Quillon;

/// <summary>
/// The per-device draw behind A/B tests and experiments: a uniform number from 0 to 1, both ends possible, drawn
/// once from the engine's seedable random source and kept in <see cref="DevicePrefs"/>.
/// </summary>
internal static class DeviceDraw
{
    // 2^24 steps: every value is exact in a float, and both 0 and 1 can come out.
    private const int Steps = 1 << 24;

    /// <summary>Gives the cached draw, else the stored one, else a new one that is cached and stored.</summary>
    /// <param name="cache">The owner's cache; below 0 means not read yet.</param>
    /// <param name="key">The per-device key of the draw.</param>
    /// <returns>The draw, from 0 to 1.</returns>
    public static float Read(ref float cache, string key)
    {
        if (cache >= 0f)
        {
            return cache;
        }

        cache = DevicePrefs.GetFloat(key, -1f);
        if (cache >= 0f)
        {
            return cache;
        }

        cache = Uniform(EngineRuntime.Current.Random);
        DevicePrefs.SetFloat(key, cache);
        return cache;
    }

    /// <summary>Draws a number from 0 to 1 inclusive.</summary>
    public static float Uniform(RandomSource random) => random.Range(0, Steps + 1) / (float)Steps;
}
