namespace QuarterTurn.Game.Services;

/// <summary>A fixed-seed noise source, so every start-up synthesises the very same samples.</summary>
internal struct Lcg(uint seed)
{
    uint state = seed;

    /// <summary>Next value in [-1, 1).</summary>
    public float Next()
    {
        state = state * 1664525u + 1013904223u;
        return (int)state * (1f / 2147483648f);
    }
}
