using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Game.Services;

/// <summary>
/// The settings a desktop player expects, under keys of our own: music and effects levels (0 to 100 %, in steps
/// of 5), the frame-rate cap and vsync. Each applies the moment it changes, and all of them as the game starts.
/// The sound and music switches still mute, whatever the levels.
/// </summary>
public sealed class PlayerSettings : Behaviour
{
    public const string MUSIC_VOLUME_KEY = "QT_MUSIC_VOLUME";
    public const string EFFECTS_VOLUME_KEY = "QT_EFFECTS_VOLUME";

    /// <summary>Frames a second; 0 for no cap.</summary>
    public const string FRAME_RATE_KEY = "QT_FRAME_RATE";
    public const string VSYNC_KEY = "QT_VSYNC";

    /// <summary>Where the window was left at the last quit: kept by the executable, which owns the window.</summary>
    public const string WINDOW_KEY = "QT_WINDOW";

    public const int VolumeStep = 5;
    public const int DefaultFrameRate = 60;

    /// <summary>The caps on offer, in the order the setting steps through them; 0 is none.</summary>
    public static readonly int[] FrameRates = [30, 60, 120, 144, 0];

    /// <summary>The settings' stored values, for a replay to play as the player set them (a record holds none of them).</summary>
    public static IReadOnlyList<(string key, int value)> Stored(PrefsStore prefs) =>
        [.. new[] { MUSIC_VOLUME_KEY, EFFECTS_VOLUME_KEY, FRAME_RATE_KEY, VSYNC_KEY }.Where(prefs.HasKey).Select(k => (k, prefs.GetInt(k)))];

    static readonly EngineLocal<PlayerSettings> instance = new();

    protected override void Awake() => LongLived.Claim(ref instance.Value, this);

    // After the window's own start-up rate, which the frame loop sets before the first frame.
    protected override void Start() => ApplyAll();

    public static void ApplyAll()
    {
        AudioVolumes.music = MusicVolume / 100f;
        AudioVolumes.effects = EffectsVolume / 100f;
        Application.targetFrameRate = FrameRate;
        QualitySettings.vSyncCount = Vsync ? 1 : 0;
    }

    public static int MusicVolume
    {
        get => Volume(MUSIC_VOLUME_KEY);
        set => AudioVolumes.music = SetVolume(MUSIC_VOLUME_KEY, value) / 100f;
    }

    public static int EffectsVolume
    {
        get => Volume(EFFECTS_VOLUME_KEY);
        set => AudioVolumes.effects = SetVolume(EFFECTS_VOLUME_KEY, value) / 100f;
    }

    /// <summary>The stored cap when it is one on offer, else the default.</summary>
    public static int FrameRate
    {
        get => Prefs.GetInt(FRAME_RATE_KEY, DefaultFrameRate) is var stored && Array.IndexOf(FrameRates, stored) >= 0 ? stored : DefaultFrameRate;
        set
        {
            var rate = Array.IndexOf(FrameRates, value) >= 0 ? value : DefaultFrameRate;
            Prefs.SetInt(FRAME_RATE_KEY, rate);
            Application.targetFrameRate = rate;
        }
    }

    /// <summary>The next cap on offer (-1: the one before), round the list.</summary>
    public static void StepFrameRate(int direction)
    {
        var at = Array.IndexOf(FrameRates, FrameRate);
        FrameRate = FrameRates[((at + Math.Sign(direction)) % FrameRates.Length + FrameRates.Length) % FrameRates.Length];
    }

    public static bool Vsync
    {
        get => Prefs.GetInt(VSYNC_KEY, 1) != 0;
        set
        {
            Prefs.SetInt(VSYNC_KEY, value ? 1 : 0);
            QualitySettings.vSyncCount = value ? 1 : 0;
        }
    }

    /// <summary>The stored level, brought to a step of 5 within 0 to 100 (a hand-edited file may hold anything).</summary>
    static int Volume(string key) => Step(Prefs.GetInt(key, 100));

    static int SetVolume(string key, int percent)
    {
        var level = Step(percent);
        Prefs.SetInt(key, level);
        return level;
    }

    static int Step(int percent) => (int)Math.Round(Math.Clamp(percent, 0, 100) / (double)VolumeStep, MidpointRounding.AwayFromZero) * VolumeStep;
}
