namespace QuarterTurn.Platform.Audio;

/// <summary>A mono recording in memory, played by the mixer.</summary>
public sealed class AudioClip
{
    readonly Lazy<float[]> data;
    int renderingAside;

    AudioClip(string name, Lazy<float[]> data, int samples, int frequency)
    {
        this.name = name;
        this.data = data;
        this.samples = samples;
        this.frequency = frequency;
    }

    public string name { get; }

    /// <summary>Samples per second of the recording.</summary>
    public int frequency { get; }

    /// <summary>Number of samples.</summary>
    public int samples { get; }

    /// <summary>Duration in seconds.</summary>
    public float length => (float)samples / frequency;

    /// <summary>The samples; a deferred clip not yet rendered is rendered now, or waited for while another thread renders it.</summary>
    public ReadOnlySpan<float> Pcm => data.Value;

    /// <summary>Whether the samples are in memory: reading <see cref="Pcm"/> then costs nothing.</summary>
    public bool IsRendered => data.IsValueCreated;

    /// <summary>Wraps the samples without copying: the caller hands them over.</summary>
    public static AudioClip Create(string name, float[] data, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(data);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(frequency, 0);
        return new AudioClip(name, new Lazy<float[]>(data), data.Length, frequency);
    }

    /// <summary>
    /// A clip whose length is known and whose samples are made when first read (or by <see cref="Render"/> or
    /// <see cref="RenderAside"/>): a long clip then costs nothing until it is heard, and can be made on another
    /// thread meanwhile.
    /// </summary>
    public static AudioClip Deferred(string name, int samples, int frequency, Func<float[]> render)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(render);
        ArgumentOutOfRangeException.ThrowIfNegative(samples);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(frequency, 0);
        return new AudioClip(name, new Lazy<float[]>(() =>
        {
            var made = render();
            if (made.Length != samples)
                throw new InvalidOperationException($"The clip '{name}' was to have {samples} samples and was made with {made.Length}.");
            return made;
        }, LazyThreadSafetyMode.ExecutionAndPublication), samples, frequency);
    }

    /// <summary>Makes the samples now, if they are not made yet.</summary>
    public void Render() => _ = data.Value;

    /// <summary>Starts making the samples on a worker thread, once; a reader that comes meanwhile waits for them.</summary>
    public void RenderAside()
    {
        if (!IsRendered && Interlocked.Exchange(ref renderingAside, 1) == 0)
            _ = Task.Run(Render);
    }

    public override string ToString() => name;
}
