namespace Salvo.Engine;

/// <summary>The world's source of random numbers; seeded runs repeat exactly.</summary>
public sealed class GameRandom
{
    private readonly Random _random;

    internal GameRandom(int? seed)
    {
        _random = seed is { } s ? new Random(s) : new Random();
    }

    /// <summary>An integer from min (inclusive) to max (exclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A float from min to max, both inclusive.</summary>
    public float Range(float min, float max) => max <= min ? min : min + ((float)_random.NextDouble() * (max - min));

    /// <summary>A float from 0 to 1.</summary>
    public float Value() => (float)_random.NextDouble();
}

/// <summary>Random numbers from the current world.</summary>
public static class Dice
{
    /// <summary>An integer from min (inclusive) to max (exclusive).</summary>
    public static int Range(int min, int maxExclusive) => World.Current.Random.Range(min, maxExclusive);

    /// <summary>A float from min to max.</summary>
    public static float Range(float min, float max) => World.Current.Random.Range(min, max);

    /// <summary>A float from 0 to 1.</summary>
    public static float Value() => World.Current.Random.Value();
}
