namespace QuarterTurn.Platform.Audio;

/// <summary>A clip being played: where it is and how loud. Pooled by the mixer, so playing allocates nothing.</summary>
internal sealed class Voice
{
    public AudioClip? Clip;
    public AudioChannel? Channel;

    /// <summary>Position in the clip's own samples; fractional when the clip's rate differs from the mixer's.</summary>
    public double Position;

    public float Scale = 1;
    public bool Loop;

    public void Start(AudioClip clip, AudioChannel channel, float scale, bool loop)
    {
        Clip = clip;
        Channel = channel;
        Scale = scale;
        Loop = loop;
        Position = 0;
    }

    public void Reset()
    {
        Clip = null;
        Channel = null;
        Position = 0;
        Scale = 1;
        Loop = false;
    }

    /// <summary>Adds the next frames of the clip, mono to both sides, and advances; false once a non-looping clip has ended.</summary>
    public bool MixInto(Span<float> interleavedStereo, float gain) => Advance(interleavedStereo, interleavedStereo.Length / 2, gain);

    /// <summary>Advances as <see cref="MixInto"/> would, to the same position, without reading the clip's samples.</summary>
    public bool Skip(int frames) => Advance(default, frames, 0);

    /// <summary>Whether mixing reads samples already in memory.</summary>
    public bool Ready => Clip is not { IsRendered: false };

    /// <param name="interleavedStereo">Empty when the frames are skipped.</param>
    bool Advance(Span<float> interleavedStereo, int frames, float gain)
    {
        var clip = Clip;
        if (clip is null || clip.samples == 0)
            return false;
        var mixing = !interleavedStereo.IsEmpty;
        var data = mixing ? clip.Pcm : default;
        int n = clip.samples;
        double step = (double)clip.frequency / AudioMixer.SampleRate;
        double pos = Position;
        for (int f = 0; f < frames; f++)
        {
            if (pos >= n)
            {
                if (!Loop)
                {
                    Position = n;
                    return false;
                }
                pos %= n;
            }
            if (!mixing)
            {
                pos += step;
                continue;
            }
            int i = (int)pos;
            float frac = (float)(pos - i);
            float s = data[i];
            if (frac > 0)
            {
                // Past the last sample a loop blends into its first, so the seam interpolates like any other step.
                float next = i + 1 < n ? data[i + 1] : Loop ? data[0] : 0f;
                s += (next - s) * frac;
            }
            s *= gain;
            interleavedStereo[2 * f] += s;
            interleavedStereo[2 * f + 1] += s;
            pos += step;
        }
        if (pos >= n && Loop)
            pos %= n;
        Position = pos;
        return Loop || pos < n;
    }
}
