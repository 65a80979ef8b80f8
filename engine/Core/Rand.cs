namespace SixthHour.Engine;

/// <summary>The engine's one shared random generator. Seed it for a deterministic test or replay.</summary>
public static class Rand
{
    private static Random R => EngineCore.Current.Random;

    /// <summary>An integer in [min, max): the upper end is excluded. Returns min when max &lt;= min.</summary>
    public static int Range(int min, int max) => max <= min ? min : R.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        if (max <= min) return min;
        // NextDouble is in [0, 1); stretch by one ulp step so that max can come up.
        double t = R.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
        return (float)(min + (max - min) * Math.Min(1.0, t));
    }

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);

    public static void Seed(int seed) => EngineCore.Current.Random = new Random(seed);
}
