using System.Numerics;

namespace QuarterTurn.Platform.Core;

/// <summary>A small seeded generator (xoshiro128**), so a seed gives the same game on every machine.</summary>
public sealed class RandomSource
{
    uint s0, s1, s2, s3;

    public RandomSource(int seed) => Reseed(seed);

    /// <summary>The generator's whole state: set it back and the same numbers follow.</summary>
    public (uint, uint, uint, uint) State
    {
        get => (s0, s1, s2, s3);
        set
        {
            (s0, s1, s2, s3) = value;
            if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
        }
    }

    public void Reseed(int seed)
    {
        // SplitMix32 spreads a small seed over the whole state.
        var x = (uint)seed;
        s0 = Mix(ref x);
        s1 = Mix(ref x);
        s2 = Mix(ref x);
        s3 = Mix(ref x);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    static uint Mix(ref uint x)
    {
        x += 0x9E3779B9u;
        var z = x;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }

    public uint NextUInt()
    {
        var result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>Lower bound inclusive, upper exclusive; equal bounds give the lower; swapped bounds are put in order.</summary>
    public int Range(int min, int max)
    {
        if (min == max) return min;
        if (min > max) (min, max) = (max, min);
        var span = (ulong)((long)max - min);
        return (int)(min + (long)(NextUInt() * span >> 32));
    }

    /// <summary>Both bounds included; swapped bounds are put in order.</summary>
    public float Range(float min, float max)
    {
        if (min > max) (min, max) = (max, min);
        return min + (max - min) * Value();
    }

    /// <summary>From 0 to 1, both included.</summary>
    public float Value() => (float)(NextUInt() / (double)uint.MaxValue);
}
