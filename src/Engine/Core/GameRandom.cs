namespace Engine;

/// <summary>The world's one seedable random source; game draws go through it so a battle replays from a seed.</summary>
public sealed class GameRandom
{
    System.Random _random;

    public GameRandom(int? seed = null)
    {
        Seed = seed ?? Environment.TickCount;
        _random = new System.Random(Seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new System.Random(seed);
    }

    /// <summary>Integer in [minInclusive, maxExclusive); returns min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>Float in [min, max], both ends included (order of the bounds does not matter).</summary>
    public float Range(float min, float max)
    {
        if (min > max) (min, max) = (max, min);
        // NextDouble is [0, 1); widen by one ulp step so max is reachable.
        double t = _random.NextDouble() * (1.0 + 1e-9);
        if (t > 1.0) t = 1.0;
        return (float)(min + (max - min) * t);
    }

    /// <summary>Float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
