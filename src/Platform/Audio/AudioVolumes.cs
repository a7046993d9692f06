using QuarterTurn.Platform.Core;

namespace QuarterTurn.Platform.Audio;

/// <summary>The running engine's mixer levels, for game code: music, effects, and the music's duck (see <see cref="AudioMixer"/>).</summary>
public static class AudioVolumes
{
    static AudioMixer Mixer => Engine.Current.Mixer;

    public static float music
    {
        get => Mixer.MusicVolume;
        set => Mixer.MusicVolume = value;
    }

    public static float effects
    {
        get => Mixer.EffectsVolume;
        set => Mixer.EffectsVolume = value;
    }

    public static float musicDuck
    {
        get => Mixer.MusicDuck;
        set => Mixer.MusicDuck = value;
    }
}
