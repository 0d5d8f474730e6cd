namespace Curbside.Platform.Timing;

/// <summary>
/// The game's random source: uniform integers and floats, seeded so that a run with the same seed
/// makes the same choices. Not for anything secret.
/// </summary>
public sealed class GameRandom
{
#pragma warning disable CA5394 // Game choices, not secrets: a seeded, repeatable generator is the point.
    private Random random;

    public GameRandom(int seed) => random = new Random(seed);

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>An integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); the minimum when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>A float in [0, 1).</summary>
    public float Value() => (float)random.NextDouble();
#pragma warning restore CA5394
}
