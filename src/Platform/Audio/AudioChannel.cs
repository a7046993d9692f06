namespace QuarterTurn.Platform.Audio;

/// <summary>
/// One source's way into the mixer: its own music voice (play, loop, pause, resume, stop, position), any number
/// of one-shots on top, and a volume and mute flag that apply to all of them while they play.
/// Pausing and stopping touch the music only; <see cref="StopAll"/> ends the one-shots too.
/// </summary>
public sealed class AudioChannel : IDisposable
{
    readonly AudioMixer mixer;
    readonly Voice music = new();
    float volume = 1;
    bool playing;

    internal AudioChannel(AudioMixer mixer) => this.mixer = mixer;

    /// <summary>0 to 1; applies at once to everything the channel is playing.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>A muted channel goes on playing, and its clips advance, in silence.</summary>
    public bool Mute { get; set; }

    public bool Loop
    {
        get => music.Loop;
        set => music.Loop = value;
    }

    /// <summary>The music clip last started, kept while paused or stopped.</summary>
    public AudioClip? Clip => music.Clip;

    /// <summary>True while the music voice sounds: not when paused, stopped or ended.</summary>
    public bool IsPlaying => playing && !IsPaused;

    public bool IsPaused { get; private set; }

    public bool IsReleased { get; private set; }

    /// <summary>Position in the music clip, in seconds.</summary>
    public double Time
    {
        get => music.Clip is { } clip ? music.Position / clip.frequency : 0;
        set
        {
            if (music.Clip is not { } clip)
                return;
            music.Position = Math.Clamp(double.IsNaN(value) ? 0 : value * clip.frequency, 0, Math.Max(0, clip.samples - 1));
        }
    }

    internal float Gain => Mute ? 0 : volume;

    /// <summary>Starts the music clip from its beginning.</summary>
    public void Play(AudioClip clip, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (IsReleased)
            return;
        music.Start(clip, this, 1, loop);
        playing = true;
        IsPaused = false;
        mixer.Record(clip, volume, Mute, music: true, loop);
    }

    public void Pause()
    {
        if (playing)
            IsPaused = true;
    }

    /// <summary>Goes on from where <see cref="Pause"/> left the music.</summary>
    public void Resume() => IsPaused = false;

    /// <summary>Stops the music and rewinds it; one-shots play on.</summary>
    public void Stop()
    {
        playing = false;
        IsPaused = false;
        music.Position = 0;
    }

    public void PlayOneShot(AudioClip clip, float volumeScale)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsReleased)
            mixer.StartOneShot(this, clip, volumeScale);
    }

    public void StopAll()
    {
        Stop();
        mixer.StopOneShots(this);
    }

    /// <summary>Stops everything and leaves the mixer; the channel plays nothing more.</summary>
    public void Dispose()
    {
        if (IsReleased)
            return;
        StopAll();
        IsReleased = true;
        mixer.Remove(this);
    }

    /// <param name="interleavedStereo">Empty when the frames are skipped.</param>
    internal void MixMusic(Span<float> interleavedStereo, int frames, float level)
    {
        if (!IsPlaying)
            return;
        if (!(interleavedStereo.IsEmpty ? music.Skip(frames) : music.MixInto(interleavedStereo, Gain * level)))
            Stop();
    }

    internal bool MusicReady => !IsPlaying || music.Ready;

    internal void PrepareMusic()
    {
        if (IsPlaying) music.Clip?.RenderAside();
    }
}
