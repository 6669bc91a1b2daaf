namespace Hoistworks.Engine;

/// <summary>Random numbers for game code; seedable so tests repeat.</summary>
public sealed class EngineRandom
{
    public EngineRandom(int? seed = null) { Source = seed.HasValue ? new Random(seed.Value) : new Random(); }

    public Random Source { get; private set; }

    public void Seed(int seed) => Source = new Random(seed);

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : Source.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)Source.NextDouble() * (max - min);

    public float Value => (float)Source.NextDouble();
}
