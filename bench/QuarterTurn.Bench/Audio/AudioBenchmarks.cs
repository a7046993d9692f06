using BenchmarkDotNet.Attributes;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Audio;

namespace QuarterTurn.Bench.Audio;

/// <summary>What sound costs the main thread: one device buffer of 1024 frames, and the start-up synthesis.</summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    readonly float[] buffer = new float[2 * 1024];
    AudioMixer mixer = null!;
    AudioChannel effects = null!;
    SoundBank bank = null!;

    [GlobalSetup]
    public void Setup()
    {
        bank = SoundBank.Synthesize();
        mixer = new AudioMixer();
        mixer.CreateChannel().Play(bank.background, loop: true);
        effects = mixer.CreateChannel();
    }

    [Benchmark]
    public void RenderMusicOnly() => mixer.Render(buffer);

    /// <summary>The music under seven overlapping effects, restarted as they end: a busy moment of a run.</summary>
    [Benchmark]
    public void RenderMusicAndSevenEffects()
    {
        while (mixer.OneShotCount < 7)
            effects.PlayOneShot(bank.All[1 + mixer.OneShotCount % 6], 0.5f);
        mixer.Render(buffer);
    }

    [Benchmark]
    public SoundBank SynthesizeBank() => SoundBank.Synthesize();
}
