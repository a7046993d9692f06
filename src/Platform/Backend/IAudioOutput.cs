using QuarterTurn.Platform.Audio;

namespace QuarterTurn.Platform.Backend;

/// <summary>The sound device. Pulls the mixer's output on the main thread once per frame.</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>False when no device could be opened: the game runs silent.</summary>
    bool IsReady { get; }

    /// <summary>Feeds the device with as much of the mixer's output as it needs now.</summary>
    void Pump(AudioMixer mixer, float frameSeconds);
}
