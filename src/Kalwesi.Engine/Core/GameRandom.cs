namespace Kalwesi.Engine.Core;

/// <summary>Uniform random numbers; seedable so tests can fix the draws.</summary>
public sealed class GameRandom
{
    private const int RealSteps = 1 << 24;
    private System.Random _random;

    public GameRandom(int? seed = null) => _random = seed is int s ? new System.Random(s) : new System.Random();

    public void Reseed(int seed) => _random = new System.Random(seed);

    /// <summary>A whole number from <paramref name="min"/> up to, but not including, <paramref name="maxExclusive"/>.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A real from <paramref name="min"/> to <paramref name="max"/>, both ends included, in single precision.</summary>
    public float Range(float min, float max)
    {
        float t = _random.Next(0, RealSteps + 1) / (float)RealSteps;
        return min + ((max - min) * t);
    }

    /// <summary>A real from 0 to 1, both ends included.</summary>
    public float Value => Range(0f, 1f);
}
