using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Backend;

namespace QuarterTurn.Platform.Headless;

/// <summary>No sound device.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public bool IsReady => false;

    public void Pump(AudioMixer mixer, float frameSeconds)
    {
    }

    public void Dispose()
    {
    }
}
