namespace Engine.Randomness;

/// <summary>The engine's one source of random numbers; a seed makes a run repeatable.</summary>
public sealed class RandomSource
{
    private Random _random;

    /// <summary>Creates a source seeded with <paramref name="seed"/>, or from the system when null.</summary>
    public RandomSource(int? seed = null) => _random = seed is { } s ? new Random(s) : new Random();

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>Gets a number in [0, 1).</summary>
    public float Value => (float)_random.NextDouble();

    /// <summary>Gets an integer in [<paramref name="min"/>, <paramref name="maxExclusive"/>); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>Gets a number in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);
}
