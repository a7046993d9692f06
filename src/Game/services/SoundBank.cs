using QuarterTurn.Platform.Audio;

namespace QuarterTurn.Game.Services;

/// <summary>
/// The game's seven sounds, synthesised at start-up: no sound files ship with the game. The same every time,
/// and each clip starts and ends on silence (the music instead joins its end to its start). The music, most of the
/// work, is made when a mixer first needs it (see <see cref="AudioClip.Deferred"/>), so that it holds up no frame.
/// </summary>
public sealed class SoundBank
{
    static readonly Lazy<SoundBank> shared = new(Synthesize);

    static readonly Timbre click = new([1f, 0.2f]);
    static readonly Timbre bell = new([1f, 0.3f, 0.15f, 0.05f]);
    static readonly Timbre hollow = new([1f, 0f, 0.11f, 0f, 0.04f]);
    static readonly Timbre brass = new([1f, 0.5f, 0.3f, 0.2f, 0.1f]);

    SoundBank()
    {
        background = AudioClip.Deferred(nameof(background), BackgroundMusic.Samples, Synth.Rate, BackgroundMusic.Render);
        buttonClick = Clip(nameof(buttonClick), ButtonClick());
        rotateBridge = Clip(nameof(rotateBridge), RotateBridge());
        earnCoin = Clip(nameof(earnCoin), EarnCoin());
        gameOver = Clip(nameof(gameOver), GameOver());
        tick = Clip(nameof(tick), Tick());
        rewarded = Clip(nameof(rewarded), Rewarded());
        All = [background, buttonClick, rotateBridge, earnCoin, gameOver, tick, rewarded];
    }

    /// <summary>Rendered once for the whole process: the clips are read-only, so every scene can share them.</summary>
    public static SoundBank Shared => shared.Value;

    /// <summary>
    /// Starts rendering <see cref="Shared"/> on a worker thread, so that it is ready, or nearly, by the time the
    /// first scene asks for it while the window opens. Reading <see cref="Shared"/> waits for it to finish.
    /// </summary>
    public static void Prepare() => _ = Task.Run(() => shared.Value);

    public AudioClip background { get; }
    public AudioClip buttonClick { get; }
    public AudioClip rotateBridge { get; }
    public AudioClip earnCoin { get; }
    public AudioClip gameOver { get; }
    public AudioClip tick { get; }
    public AudioClip rewarded { get; }

    public IReadOnlyList<AudioClip> All { get; }

    public static SoundBank Synthesize() => new();

    static AudioClip Clip(string name, float[] samples) => AudioClip.Create(name, samples, Synth.Rate);

    /// <summary>A short falling knock with a speck of grit at its front.</summary>
    static float[] ButtonClick()
    {
        var buffer = new float[Synth.Samples(0.07)];
        Synth.AddTone(buffer, 0, 0.07, 1400, 1f, new Envelope(0.001, 0.012, 0.02), click, bend: 0.5);
        var noise = new Lcg(0xC11C);
        Synth.AddNoise(buffer, 0, 0.012, 0.6f, new Envelope(0.0005, 0.003, 0.004), ref noise, 3000, 4000, 3000);
        return Synth.Normalize(buffer, 0.55f);
    }

    /// <summary>A swish of air rising and falling, as long as a bridge takes to swing.</summary>
    static float[] RotateBridge()
    {
        var buffer = new float[Synth.Samples(0.28)];
        var noise = new Lcg(0xB41D6E);
        Synth.AddNoise(buffer, 0, 0.28, 1f, new Envelope(0.11, 0, 0.16), ref noise, 350, 2200, 600, damping: 0.3f);
        return Synth.Normalize(buffer, 0.5f);
    }

    /// <summary>Two bright bell notes a fourth apart, the second left to ring.</summary>
    static float[] EarnCoin()
    {
        var buffer = new float[Synth.Samples(0.5)];
        Synth.AddTone(buffer, 0, 0.12, Synth.Hz(83), 0.8f, Envelope.Pluck(0.06), bell);
        Synth.AddTone(buffer, 0.08, 0.42, Synth.Hz(88), 1f, Envelope.Pluck(0.14), bell);
        return Synth.Normalize(buffer, 0.6f);
    }

    /// <summary>A hollow tone sliding down two octaves, two slightly detuned voices with a slow wobble.</summary>
    static float[] GameOver()
    {
        var buffer = new float[Synth.Samples(1.1)];
        foreach (double detune in new[] { 1.0, 1.006 })
        {
            Synth.AddTone(buffer, 0, 1.1, Synth.Hz(67) * detune, 1f, new Envelope(0.01, 0.8, 0.25), hollow,
                bend: 0.25, vibratoHz: 5.5, vibratoDepth: 0.012);
        }
        return Synth.Normalize(buffer, 0.6f);
    }

    /// <summary>The smallest click: one high ping, a few milliseconds long.</summary>
    static float[] Tick()
    {
        var buffer = new float[Synth.Samples(0.03)];
        Synth.AddTone(buffer, 0, 0.03, 2800, 1f, new Envelope(0.0005, 0.004, 0.008), click);
        return Synth.Normalize(buffer, 0.4f);
    }

    /// <summary>A rising C major arpeggio that lands on a held chord.</summary>
    static float[] Rewarded()
    {
        var buffer = new float[Synth.Samples(1.0)];
        int[] rise = [72, 76, 79];
        for (int i = 0; i < rise.Length; i++)
            Synth.AddTone(buffer, i * 0.09, 0.16, Synth.Hz(rise[i]), 0.8f, new Envelope(0.01, 0.25, 0.05), brass);
        foreach ((int note, float level) in new[] { (84, 1f), (79, 0.45f), (76, 0.35f) })
            Synth.AddTone(buffer, 0.27, 0.73, Synth.Hz(note), level, new Envelope(0.015, 0.5, 0.3), brass);
        return Synth.Normalize(buffer, 0.6f);
    }
}
