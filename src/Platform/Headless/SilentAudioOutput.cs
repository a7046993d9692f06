using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Backend;

namespace QuarterTurn.Platform.Headless;

/// <summary>
/// No sound device. The mixer is still rendered, into nothing, so that voices end on time and go back to its
/// pool: otherwise every sound played would stay held for as long as the game runs.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    readonly HeadlessAudioOutput discard = new();

    public bool IsReady => false;

    public void Pump(AudioMixer mixer, float frameSeconds) => discard.Pump(mixer, frameSeconds);

    public void Dispose()
    {
    }
}
