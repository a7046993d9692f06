namespace QuarterTurn.Platform.Audio;

/// <summary>A mono recording in memory, played by the mixer.</summary>
public sealed class AudioClip
{
    readonly float[] data;

    AudioClip(string name, float[] data, int frequency)
    {
        this.name = name;
        this.data = data;
        this.frequency = frequency;
    }

    public string name { get; }

    /// <summary>Samples per second of the recording.</summary>
    public int frequency { get; }

    /// <summary>Number of samples.</summary>
    public int samples => data.Length;

    /// <summary>Duration in seconds.</summary>
    public float length => (float)data.Length / frequency;

    public ReadOnlySpan<float> Pcm => data;

    /// <summary>Wraps the samples without copying: the caller hands them over.</summary>
    public static AudioClip Create(string name, float[] data, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(data);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(frequency, 0);
        return new AudioClip(name, data, frequency);
    }

    public override string ToString() => name;
}
