using System.Runtime.CompilerServices;

namespace QuarterTurn.Game.Services;

/// <summary>
/// How a synthesised note swells and dies, in seconds: a linear rise, then an exponential fall with the given
/// time constant (0 holds the level), and a linear fade over the last <see cref="Release"/> of the note so it
/// always ends on silence.
/// </summary>
internal readonly record struct Envelope(double Attack, double Decay, double Release)
{
    /// <summary>Sharp start, quick ring-out: plucks, chimes, clicks.</summary>
    public static Envelope Pluck(double decay) => new(0.005, decay, Math.Min(0.05, decay));

    /// <summary>Writes the gain of every sample of a note as long as <paramref name="gains"/>: 0 first, 0 last.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Span<float> gains)
    {
        int length = gains.Length;
        int attack = Math.Min(length, Math.Max(1, Synth.Samples(Attack)));
        float rise = 1f / attack;
        for (int i = 0; i < attack; i++)
            gains[i] = i * rise;
        float factor = Decay > 0 ? (float)Math.Exp(-1 / (Decay * Synth.Rate)) : 1;
        float level = 1;
        for (int i = attack; i < length; i++)
        {
            gains[i] = level;
            level *= factor;
        }
        int release = Math.Clamp(Synth.Samples(Release), 1, length);
        float fall = 1f / release;
        var tail = gains[(length - release)..];
        for (int i = 0; i < tail.Length; i++)
            tail[i] *= (tail.Length - 1 - i) * fall;
    }
}
