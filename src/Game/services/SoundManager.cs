using System.Collections;
using QuarterTurn.Platform;

namespace QuarterTurn.Game;

/// <summary>
/// The one sound service: effects as one-shots on the object's audio source, each limited in overlapping copies
/// with the volume shared among them, and one music track. Keeps the sound and music switches.
/// </summary>
public sealed partial class SoundManager : Behaviour
{
    static SoundManager instance = null!;

    static SoundManager() => StaticState.Register(() => instance = null!);

    /// <summary>The one live sound manager; null until the first one wakes.</summary>
    public static SoundManager Instance => instance;

    public int maxSimultaneousSounds = 7;
    public Sound background = new();
    public Sound buttonClick = new();
    public Sound rotateBridge = new();
    public Sound earnCoin = new();
    public Sound gameOver = new();
    public Sound tick = new();
    public Sound rewarded = new();

    protected override void Awake() => LongLived.Claim(ref instance, this);

    public void PlaySound(Sound sound, bool autoScaleVolume = true, float maxVolumeScale = 1) =>
        StartCoroutine(CRPlaySound(sound, autoScaleVolume, maxVolumeScale));

    public IEnumerator CRPlaySound(Sound sound, bool autoScaleVolume = true, float maxVolumeScale = 1)
    {
        yield break;
    }

    public void PlayMusic(Sound music, bool loop = true)
    {
    }

    public void StopMusic()
    {
    }
}
