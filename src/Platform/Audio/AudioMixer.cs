namespace QuarterTurn.Platform.Audio;

/// <summary>
/// Sums the playing voices into PCM on the main thread: each channel's music, then the one-shots, then a soft
/// limiter. <see cref="Render"/> allocates nothing (voices are pooled), so the output can pull every frame.
/// Every start of a clip is written to <see cref="Played"/>, which is what tests read.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 44100;

    /// <summary>Sums up to this level pass untouched; above it they bend smoothly towards 1 and never pass it.</summary>
    public const float LimiterKnee = 0.8f;

    readonly List<AudioChannel> channels = [];
    readonly List<Voice> oneShots = new(32);
    readonly Stack<Voice> pool = new(32);

    public AudioMixer(Func<double>? clock = null, int logCapacity = 256)
    {
        Clock = clock ?? (() => 0);
        Played = new PlayedSoundLog(logCapacity);
        for (int i = 0; i < 16; i++)
            pool.Push(new Voice());
    }

    /// <summary>Game time, stamped on each <see cref="PlayedSound"/>.</summary>
    public Func<double> Clock { get; set; }

    public PlayedSoundLog Played { get; }

    public int ChannelCount => channels.Count;

    /// <summary>
    /// The player's music level, 0 to 1, over every channel's music voice; it multiplies each channel's own volume
    /// and mute, it does not replace them.
    /// </summary>
    public float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = Level(value);
    }

    /// <summary>The player's effects level, 0 to 1, over every one-shot.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = Level(value);
    }

    /// <summary>A further factor on the music while the game wants it in the background (a pause); 1 is none.</summary>
    public float MusicDuck
    {
        get => musicDuck;
        set => musicDuck = Level(value);
    }

    float musicVolume = 1, effectsVolume = 1, musicDuck = 1;

    static float Level(float value) => float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);

    public int OneShotCount => oneShots.Count;

    /// <summary>Stereo frames rendered since the mixer was made.</summary>
    public long FramesRendered { get; private set; }

    public AudioChannel CreateChannel()
    {
        var channel = new AudioChannel(this);
        channels.Add(channel);
        return channel;
    }

    /// <summary>Fills the buffer (left, right, left, ...) with the next frames and advances every voice by as many.</summary>
    public void Render(Span<float> interleavedStereo)
    {
        if (interleavedStereo.Length % 2 != 0)
            throw new ArgumentException("A stereo buffer holds whole frames.", nameof(interleavedStereo));
        interleavedStereo.Clear();
        Advance(interleavedStereo, interleavedStereo.Length / 2);
        Limit(interleavedStereo);
    }

    /// <summary>
    /// Advances every voice by <paramref name="frames"/>, exactly as <see cref="Render"/> would, and ends the same
    /// ones, without reading a sample: for an output that has nowhere to play them.
    /// </summary>
    public void Skip(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        Advance(default, frames);
    }

    /// <summary>Whether every voice playing has its samples in memory, so that <see cref="Render"/> waits for none.</summary>
    public bool SamplesReady
    {
        get
        {
            for (int i = 0; i < channels.Count; i++)
                if (!channels[i].MusicReady) return false;
            for (int i = 0; i < oneShots.Count; i++)
                if (!oneShots[i].Ready) return false;
            return true;
        }
    }

    /// <summary>Starts making, each on a worker thread, the samples of the playing clips that are not made yet.</summary>
    public void PrepareSamples()
    {
        for (int i = 0; i < channels.Count; i++)
            channels[i].PrepareMusic();
        for (int i = 0; i < oneShots.Count; i++)
            oneShots[i].Clip?.RenderAside();
    }

    /// <param name="interleavedStereo">Empty when the frames are skipped.</param>
    void Advance(Span<float> interleavedStereo, int frames)
    {
        var music = musicVolume * musicDuck;
        for (int i = 0; i < channels.Count; i++)
            channels[i].MixMusic(interleavedStereo, frames, music);
        // Backwards, so that an ended voice can be swapped out with one already mixed.
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var voice = oneShots[i];
            var playing = interleavedStereo.IsEmpty ? voice.Skip(frames)
                : voice.MixInto(interleavedStereo, voice.Scale * voice.Channel!.Gain * effectsVolume);
            if (!playing)
                Release(i);
        }
        FramesRendered += frames;
    }

    /// <summary>Stops everything on every channel.</summary>
    public void StopAll()
    {
        for (int i = 0; i < channels.Count; i++)
            channels[i].Stop();
        for (int i = oneShots.Count - 1; i >= 0; i--)
            Release(i);
    }

    internal void StartOneShot(AudioChannel channel, AudioClip clip, float volumeScale)
    {
        float scale = float.IsNaN(volumeScale) ? 0 : Math.Max(0, volumeScale);
        var voice = pool.Count > 0 ? pool.Pop() : new Voice();
        voice.Start(clip, channel, scale, loop: false);
        oneShots.Add(voice);
        Record(clip, scale * channel.Volume, channel.Mute, music: false, loop: false);
    }

    internal void StopOneShots(AudioChannel channel)
    {
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (oneShots[i].Channel == channel)
                Release(i);
        }
    }

    internal void Remove(AudioChannel channel) => channels.Remove(channel);

    internal void Record(AudioClip clip, float volume, bool muted, bool music, bool loop) =>
        Played.Add(new PlayedSound(clip.name, volume, muted, music, loop, Clock()));

    void Release(int index)
    {
        var voice = oneShots[index];
        int last = oneShots.Count - 1;
        oneShots[index] = oneShots[last];
        oneShots.RemoveAt(last);
        voice.Reset();
        pool.Push(voice);
    }

    static void Limit(Span<float> buffer)
    {
        const float headroom = 1 - LimiterKnee;
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i];
            float a = MathF.Abs(x);
            if (a <= LimiterKnee)
                continue;
            buffer[i] = float.IsNaN(x) ? 0 : MathF.CopySign(LimiterKnee + headroom * MathF.Tanh((a - LimiterKnee) / headroom), x);
        }
    }
}
