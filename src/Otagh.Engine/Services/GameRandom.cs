namespace Otagh.Engine.Services;

/// <summary>Uniform random numbers; seeded for repeatable tests.</summary>
public sealed class GameRandom(int? seed = null)
{
    private const int FloatSteps = 1 << 24;

    private Random _random = seed is { } s ? new Random(s) : new Random();

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>; the minimum when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public float Range(float min, float max)
    {
        var t = _random.Next(0, FloatSteps + 1) / (float)FloatSteps;
        return min + ((max - min) * t);
    }

    /// <summary>A number from 0 to 1, both ends included.</summary>
    public float Value => Range(0f, 1f);
}
