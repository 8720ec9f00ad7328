namespace Ostrel.Platform;

/// <summary>Random draws: integer ranges exclude the upper end, real ranges include both ends in either order.</summary>
public static class GameRandom
{
    static Random _random = new();

    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        return _random.Next(min, max);
    }

    /// <summary>A real number in the closed range between a and b, whichever is larger.</summary>
    public static float Range(float a, float b)
    {
        float low = MathF.Min(a, b), high = MathF.Max(a, b);
        // NextDouble never returns 1; scaling by the next value above 1 lets the top end be reached.
        double t = Math.Min(1.0, _random.NextDouble() * (1.0 + 1e-9));
        return (float)(low + (high - low) * t);
    }

    /// <summary>A real number in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
