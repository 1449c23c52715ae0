namespace Sixgun.Platform;

/// <summary>The one shared uniform random source. Int ranges exclude the upper end; float ranges include both ends.</summary>
public sealed class SharedRandom
{
    private Random rng;

    // Only an engine made without a seed (a throwaway test world) draws one of its own; recorded runs always pass theirs.
#pragma warning disable RS0030
    public SharedRandom(int? seed = null) => rng = seed is { } s ? new Random(s) : new Random();
#pragma warning restore RS0030

    public void Seed(int seed) => rng = new Random(seed);

    /// <summary>An integer from a to b - 1; a when a equals b (or when b is below a).</summary>
    public int Range(int a, int b) => b <= a ? a : rng.Next(a, b);

    /// <summary>A float from a to b, both included.</summary>
    public float Range(float a, float b)
    {
        if (a == b) return a;
        // 2^24 + 1 equally likely steps from 0 to 1 inclusive.
        var t = rng.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        return a + (b - a) * t;
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
