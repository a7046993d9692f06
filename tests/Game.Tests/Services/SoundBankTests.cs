/*
 * Checks the synthesized sounds as raw samples, without starting a game. One bank, built once,
 * serves all the tests, which look at its names, loudness, lengths and edges. The loop test also
 * plays the music through a real mixer, and the last test compares the bank with a fresh synthesis
 * and with the shared one.
 */
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Audio;

namespace QuarterTurn.Game.Tests.Services;

public sealed class SoundBankTests
{
    /// <summary>
    /// Synthesized once and only read by the tests, so they can share it in any order.
    /// </summary>
    static readonly SoundBank bank = SoundBank.Synthesize();

    [Fact]
    public void The_bank_holds_the_seven_sounds_each_its_own_recording()
    {
        Assert.Equal(["background", "buttonClick", "rotateBridge", "earnCoin", "gameOver", "tick", "rewarded"], bank.All.Select(c => c.name));
        Assert.All(bank.All, clip => Assert.Equal(AudioMixer.SampleRate, clip.frequency));
        // Starting b at a + 1 compares each pair once and no clip with itself: 21 pairs for seven
        // sounds.
        for (int a = 0; a < bank.All.Count; a++)
        {
            for (int b = a + 1; b < bank.All.Count; b++)
                Assert.False(bank.All[a].Pcm.SequenceEqual(bank.All[b].Pcm), $"{bank.All[a].name} sounds like {bank.All[b].name}");
        }
    }

    [Fact]
    public void Every_sound_is_audible_below_clipping_and_effects_start_and_end_on_silence()
    {
        foreach (var clip in bank.All)
        {
            float peak = 0;
            foreach (float s in clip.Pcm)
                peak = Math.Max(peak, Math.Abs(s));
            Assert.InRange(peak, 0.2f, 0.8f);
            Assert.All(clip.Pcm.ToArray(), s => Assert.True(float.IsFinite(s)));
            // The music is exempt from the silent edges because it loops: fading to zero at the
            // ends would be heard as a gap on each pass.
            if (clip == bank.background)
            {
                Assert.InRange(clip.length, 4f, 16f);
                continue;
            }
            Assert.InRange(clip.length, 0.01f, 1.5f);
            Assert.Equal(0f, clip.Pcm[0], 1e-4f);
            Assert.Equal(0f, clip.Pcm[^1], 1e-4f);
        }
    }

    [Fact]
    public void The_music_loops_through_the_mixer_without_a_click_at_the_seam()
    {
        var music = bank.background;
        var mixer = new AudioMixer();
        mixer.CreateChannel().Play(music, loop: true);
        // The buffer holds two floats per frame, left and right. This skips to 500 frames before
        // the end, so the next 1000 frames straddle the seam evenly.
        var skip = new float[2 * (music.samples - 500)];
        mixer.Render(skip);
        var across = new float[2 * 1000];
        mixer.Render(across);

        // The largest step between neighbouring samples anywhere inside the clip: the seam must be no rougher.
        var pcm = music.Pcm;
        float roughest = 0;
        for (int i = 1; i < pcm.Length; i++)
            roughest = Math.Max(roughest, Math.Abs(pcm[i] - pcm[i - 1]));
        float seam = Math.Abs(pcm[0] - pcm[^1]);
        // The seam is the step from the last sample back to the first. It is held to a quarter of
        // the roughest inner step, stricter than the limit used on the mixer's output below.
        Assert.True(seam <= roughest / 4, $"the seam jumps {seam}, the clip's roughest step is {roughest}");
        for (int f = 1; f < 1000; f++)
            Assert.True(Math.Abs(across[2 * f] - across[2 * f - 2]) <= roughest, $"a jump at frame {f} of the seam");
        // Frame 500 is the first of the second pass. Exact equality means the loop drops or
        // repeats no sample and the mixer leaves the left channel at full level.
        Assert.Equal(pcm[0], across[2 * 500]);
    }

    [Fact]
    public void Synthesis_is_the_same_every_time_and_on_any_thread()
    {
        SoundBank.Prepare();
        var shared = SoundBank.Shared;
        foreach (var again in new[] { SoundBank.Synthesize(), shared })
        {
            for (int i = 0; i < bank.All.Count; i++)
                Assert.True(bank.All[i].Pcm.SequenceEqual(again.All[i].Pcm), bank.All[i].name);
        }
        // Equal samples are not enough here: repeated reads must give the same instance, not a new
        // synthesis.
        Assert.Same(shared, SoundBank.Shared);
    }
}
