using QuarterTurn.Platform.Core;

namespace QuarterTurn.Platform.Audio;

/// <summary>
/// Plays sound from a scene object: its own <see cref="clip"/> (music: play, loop, pause, resume, stop, position)
/// and any number of one-shots on top. <see cref="volume"/> and <see cref="mute"/> apply to both, at once.
/// Pause and Stop touch the clip only; one-shots play to their end. Disabling the component or deactivating
/// its object stops everything; re-enabling does not resume. A disabled source ignores Play and PlayOneShot.
/// </summary>
public sealed class AudioSource : Behaviour
{
    AudioClip? clipValue;
    bool loopValue;
    bool muteValue;
    float volumeValue = 1;

    // Each copy gets its own voices in the mixer: a clone must not share, or stop, the original's.
    [NonCloned]
    AudioChannel? channel;

    /// <summary>Assigning another clip stops the one playing.</summary>
    public AudioClip? clip
    {
        get => clipValue;
        set
        {
            if (value != clipValue)
                channel?.Stop();
            clipValue = value;
        }
    }

    public bool loop
    {
        get => loopValue;
        set
        {
            loopValue = value;
            channel?.Loop = value;
        }
    }

    public bool mute
    {
        get => muteValue;
        set
        {
            muteValue = value;
            channel?.Mute = value;
        }
    }

    /// <summary>0 to 1.</summary>
    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
            channel?.Volume = volumeValue;
        }
    }

    /// <summary>True while the clip sounds: not while paused or stopped, and one-shots do not count.</summary>
    public bool isPlaying => channel is { IsPlaying: true } c && c.Clip == clipValue;

    /// <summary>Position in the clip, in seconds.</summary>
    public float time
    {
        get => channel is not null && channel.Clip == clipValue ? (float)channel.Time : 0;
        set
        {
            if (channel is not null && channel.Clip == clipValue)
                channel.Time = value;
        }
    }

    bool CanPlay => enabled && !IsDestroyed && gameObject.InWorld && gameObject.activeInHierarchy;

    /// <summary>Starts the clip from its beginning.</summary>
    public void Play()
    {
        if (clipValue is null || !CanPlay)
            return;
        Channel().Play(clipValue, loopValue);
    }

    public void Pause() => channel?.Pause();

    /// <summary>Goes on from where <see cref="Pause"/> left the clip.</summary>
    public void UnPause() => channel?.Resume();

    /// <summary>Stops the clip and rewinds it.</summary>
    public void Stop() => channel?.Stop();

    /// <summary>Plays <paramref name="clip"/> once on top of whatever the source plays, at <paramref name="volumeScale"/> times its volume.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (CanPlay)
            Channel().PlayOneShot(clip, volumeScale);
    }

    protected internal override void OnDisable() => channel?.StopAll();

    internal override void OnLeaveWorld()
    {
        channel?.Dispose();
        channel = null;
    }

    AudioChannel Channel()
    {
        if (channel is null || channel.IsReleased)
        {
            channel = Engine.Current.Mixer.CreateChannel();
            channel.Volume = volumeValue;
            channel.Mute = muteValue;
        }
        channel.Loop = loopValue;
        return channel;
    }
}
