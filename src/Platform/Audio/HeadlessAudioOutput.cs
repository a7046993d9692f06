using QuarterTurn.Platform.Backend;

namespace QuarterTurn.Platform.Audio;

/// <summary>
/// A sound device that listens to nothing: it renders each frame's worth of samples and throws them away, so
/// that voices advance and end with game time exactly as they would on a speaker.
/// </summary>
/// <param name="renders">
/// False: the voices are only advanced (<see cref="AudioMixer.Skip"/>), for a device that is not there yet; no
/// sample is read, so a clip still being made is not waited for.
/// </param>
public sealed class HeadlessAudioOutput(bool renders = true) : IAudioOutput
{
    const int ChunkFrames = 1024;
    readonly float[] scratch = new float[ChunkFrames * 2];

    // Whole frames only; the fraction of a frame left over is carried, so 60 steps of 1/60 s are exactly 44100 frames.
    double owedFrames;

    public bool IsReady => true;

    public long FramesRendered { get; private set; }

    /// <summary>Largest absolute sample rendered so far.</summary>
    public float Peak { get; private set; }

    /// <summary>Largest absolute sample of the last <see cref="Pump"/>.</summary>
    public float LastPeak { get; private set; }

    public void Pump(AudioMixer mixer, float frameSeconds)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        LastPeak = 0;
        if (!(frameSeconds > 0))
            return;
        owedFrames += frameSeconds * (double)AudioMixer.SampleRate;
        long frames = (long)owedFrames;
        owedFrames -= frames;
        while (frames > 0)
        {
            int n = (int)Math.Min(frames, ChunkFrames);
            var chunk = scratch.AsSpan(0, n * 2);
            if (renders)
            {
                mixer.Render(chunk);
                LastPeak = Math.Max(LastPeak, PeakOf(chunk));
            }
            else mixer.Skip(n);
            frames -= n;
            FramesRendered += n;
        }
        Peak = Math.Max(Peak, LastPeak);
    }

    public void ResetStats()
    {
        FramesRendered = 0;
        Peak = LastPeak = 0;
    }

    public void Dispose()
    {
    }

    static float PeakOf(ReadOnlySpan<float> samples)
    {
        float peak = 0;
        foreach (float s in samples)
            peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }
}
