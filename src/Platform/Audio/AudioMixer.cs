namespace QuarterTurn.Platform;

/// <summary>Sums the playing voices into PCM on the main thread.</summary>
public sealed class AudioMixer
{
    public const int SampleRate = 44100;
}
