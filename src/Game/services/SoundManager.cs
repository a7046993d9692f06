using System.Collections;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Core;

namespace QuarterTurn.Game.Services;

/// <summary>
/// The one sound service: effects as one-shots on the object's audio source, each limited in overlapping copies
/// with the volume shared among them, and one music track. Keeps the sound and music switches.
/// </summary>
public sealed partial class SoundManager : Behaviour
{
    public const string MUTE_PREF_KEY = "MutePreference";
    const int MUTED = 1;
    const int UN_MUTED = 0;
    public const string MUSIC_PREF_KEY = "MusicPreference";
    const int MUSIC_OFF = 0;
    const int MUSIC_ON = 1;

    static readonly EngineLocal<SoundManager> instance = new();

    /// <summary>The one live sound manager; null until the first one wakes.</summary>
    public static SoundManager Instance => instance.Value;

    public int maxSimultaneousSounds = 7;
    public Sound background = new();
    public Sound buttonClick = new();
    public Sound rotateBridge = new();
    public Sound earnCoin = new();
    public Sound gameOver = new();
    public Sound tick = new();
    public Sound rewarded = new();
    AudioSource audioSource = null!;
    PlayingState musicState = PlayingState.Stopped;

    public PlayingState MusicState => musicState;

    protected override void Awake() => LongLived.Claim(ref instance.Value, this);

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>()!;
        audioSource.mute = IsMuted();
    }

    /// <summary>Runs on the sound service, so the sound finishes and frees its count whatever the caller's scene does.</summary>
    public void PlaySound(Sound sound, bool autoScaleVolume = true, float maxVolumeScale = 1) =>
        StartCoroutine(CRPlaySound(sound, autoScaleVolume, maxVolumeScale));

    public IEnumerator CRPlaySound(Sound sound, bool autoScaleVolume = true, float maxVolumeScale = 1)
    {
        if (sound.clip is null || sound.simultaneousPlayCount >= maxSimultaneousSounds) yield break;
        sound.simultaneousPlayCount++;
        var volume = maxVolumeScale;
        if (autoScaleVolume && sound.simultaneousPlayCount >= 1) volume /= sound.simultaneousPlayCount;
        Source.PlayOneShot(sound.clip, volume);
        // Real time, as the mixer plays it: a game that stands still (the exit question) must not keep the count.
        yield return new WaitForSecondsRealtime(0.7f * sound.clip.length);
        sound.simultaneousPlayCount--;
    }

    // A call that comes before the service's first frame finds the source all the same.
    AudioSource Source => audioSource ??= GetComponent<AudioSource>()!;
}
