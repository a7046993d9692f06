using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using QuarterTurn.Platform.Audio;

namespace QuarterTurn.Game.Services;

/// <summary>
/// The few building blocks the game's sounds are made of: wavetable oscillators with glides,
/// filtered noise, and normalising. A whole sound bank renders in milliseconds.
/// </summary>
internal static class Synth
{
    public const int Rate = AudioMixer.SampleRate;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>
    /// Adds a note, its pitch sliding exponentially to <paramref name="bend"/> times the start by its end, with an
    /// optional vibrato (depth as a fraction of the pitch).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddTone(float[] buffer, double start, double duration, double hz, float amplitude,
        Envelope envelope, Timbre timbre, double bend = 1, double vibratoHz = 0, double vibratoDepth = 0)
    {
        int p = Samples(start);
        int length = Math.Min(Samples(duration), buffer.Length - p);
        if (length <= 0)
            return;
        if (hz * Math.Max(1, bend) * (1 + vibratoDepth) * timbre.Harmonics >= Rate / 2)
            throw new ArgumentOutOfRangeException(nameof(hz), "The tone's top partial would alias.");
        double glide = Math.Pow(bend, 1.0 / length);
        bool bending = glide != 1 || vibratoDepth > 0;
        double freq = hz;
        uint phase = 0, vibratoPhase = 0;
        uint step = Increment(hz), vibratoStep = Increment(vibratoHz);
        var gains = ArrayPool<float>.Shared.Rent(length);
        envelope.Fill(gains.AsSpan(0, length));
        for (int i = 0; i < length; i++, p++)
        {
            buffer[p] += amplitude * gains[i] * timbre.At(phase);
            phase += step;
            if (bending)
            {
                freq *= glide;
                vibratoPhase += vibratoStep;
                step = Increment(freq * (1 + vibratoDepth * Timbre.Sine.At(vibratoPhase)));
            }
        }
        ArrayPool<float>.Shared.Return(gains);
    }

    /// <summary>Adds a rendered sound at <paramref name="start"/> seconds; what runs past the end goes on from the start, as a loop hears it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddLooped(float[] buffer, float[] sound, double start, float gain = 1)
    {
        int p = Samples(start) % buffer.Length;
        int offset = 0;
        while (offset < sound.Length)
        {
            int n = Math.Min(sound.Length - offset, buffer.Length - p);
            var into = buffer.AsSpan(p, n);
            var from = sound.AsSpan(offset, n);
            int i = 0;
            for (int width = Vector<float>.Count; i <= n - width; i += width)
                (new Vector<float>(into[i..]) + gain * new Vector<float>(from[i..])).CopyTo(into[i..]);
            for (; i < n; i++)
                into[i] += gain * from[i];
            offset += n;
            p = 0;
        }
    }

    /// <summary>
    /// Adds band-passed noise whose centre moves from <paramref name="hzFrom"/> up to <paramref name="hzPeak"/>
    /// half-way and on to <paramref name="hzTo"/>: the air of a swish, or the grit of a click.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddNoise(float[] buffer, double start, double duration, float amplitude, Envelope envelope,
        ref Lcg noise, double hzFrom, double hzPeak, double hzTo, float damping = 0.7f)
    {
        int length = Samples(duration);
        int p = Samples(start);
        length = Math.Min(length, buffer.Length - p);
        if (length <= 0)
            return;
        var gains = ArrayPool<float>.Shared.Rent(length);
        envelope.Fill(gains.AsSpan(0, length));
        float low = 0, band = 0, low2 = 0, band2 = 0, f = 0;
        for (int i = 0; i < length; i++)
        {
            // The cutoff moves slowly, so it is worked out every few samples only.
            if ((i & 15) == 0)
            {
                double t = (double)i / length;
                double hz = t < 0.5 ? Lerp(hzFrom, hzPeak, Smooth(t * 2)) : Lerp(hzPeak, hzTo, Smooth(t * 2 - 1));
                f = (float)(2 * Math.Sin(Math.PI * Math.Min(hz, Rate / 6.0) / Rate));
            }
            // Two band-pass stages in a row, so the hiss far from the centre falls away steeply.
            low += f * band;
            band += f * (noise.Next() - low - damping * band);
            low2 += f * band2;
            band2 += f * (band - low2 - damping * band2);
            buffer[p + i] += amplitude * gains[i] * band2;
        }
        ArrayPool<float>.Shared.Return(gains);
    }

    /// <summary>Scales the sound so that its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] buffer, float peak)
    {
        float max = 0;
        foreach (float s in buffer)
            max = Math.Max(max, Math.Abs(s));
        if (max > 0)
        {
            float gain = peak / max;
            for (int i = 0; i < buffer.Length; i++)
                buffer[i] *= gain;
        }
        return buffer;
    }

    static uint Increment(double hz) => (uint)(long)(hz * (4294967296.0 / Rate));

    /// <summary>Equal temperament from MIDI note numbers: 60 is middle C, 69 is A at 440 Hz.</summary>
    public static double Hz(int midiNote) => 440 * Math.Pow(2, (midiNote - 69) / 12.0);

    static double Lerp(double a, double b, double t) => a + (b - a) * t;

    static double Smooth(double t) => t * t * (3 - 2 * t);
}
