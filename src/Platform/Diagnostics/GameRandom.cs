namespace SweepRunner.Platform;

/// <summary>The one shared random generator, seeded per engine so runs are reproducible.</summary>
public sealed class RandomSource(int seed)
{
    private readonly Random _random = new(seed);

    public int Seed { get; } = seed;

    /// <summary>
    /// The seed of a run: the one given on the command line, else the one a replayed recording names,
    /// else one taken from <paramref name="clock"/> (so every launch draws differently).
    /// </summary>
    public static int ChooseSeed(int? given, int? recorded, Func<DateTimeOffset> clock) =>
        given ?? recorded ?? (int)(clock().ToUnixTimeMilliseconds() & int.MaxValue);

    /// <summary>Uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>).</summary>
    public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>Uniform float in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>Uniform float in [0, 1].</summary>
    public float Value => (float)_random.NextDouble();
}
