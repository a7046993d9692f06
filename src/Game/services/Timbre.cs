using System.Runtime.CompilerServices;

namespace QuarterTurn.Game.Services;

/// <summary>
/// One cycle of a tone made of harmonic partials, as a table: a note of any pitch reads it at its own speed,
/// so a note costs the same whatever its number of partials.
/// </summary>
internal sealed class Timbre
{
    const int TableBits = 11;
    const int FractionBits = 32 - TableBits;
    const float FractionScale = 1f / (1 << FractionBits);

    public static readonly Timbre Sine = new([1f]);

    readonly float[] table = new float[(1 << TableBits) + 1];   // one guard entry: the interpolation needs no wrap

    /// <param name="partials">Amplitude of the fundamental, the 2nd harmonic, the 3rd, ...</param>
    public Timbre(float[] partials)
    {
        int size = 1 << TableBits;
        for (int i = 0; i <= size; i++)
        {
            double sum = 0;
            for (int k = 0; k < partials.Length; k++)
                sum += partials[k] * Math.Sin(2 * Math.PI * (k + 1) * i / size);
            table[i] = (float)sum;
        }
        Harmonics = partials.Length;
    }

    /// <summary>The highest partial: a note's pitch times this must stay below half the sample rate.</summary>
    public int Harmonics { get; }

    /// <param name="phase">The whole cycle is the full range of 32 bits.</param>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float At(uint phase)
    {
        int i = (int)(phase >> FractionBits);
        float frac = (phase & ((1u << FractionBits) - 1)) * FractionScale;
        float a = table[i];
        return a + (table[i + 1] - a) * frac;
    }
}
