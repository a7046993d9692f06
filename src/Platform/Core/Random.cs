namespace QuarterTurn.Platform.Core;

/// <summary>The running engine's random numbers, seeded from the command line or the test.</summary>
public static class Random
{
    static RandomSource Source => Engine.Current.Random;

    /// <summary>Lower bound inclusive, upper exclusive; equal bounds give the lower bound.</summary>
    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);

    /// <summary>Both bounds included.</summary>
    public static float Range(float min, float max) => Source.Range(min, max);

    /// <summary>From 0 to 1, both included.</summary>
    public static float value => Source.Value();

    public static void InitState(int seed) => Source.Reseed(seed);
}
