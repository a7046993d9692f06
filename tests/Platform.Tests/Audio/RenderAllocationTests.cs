/*
 * Shows that mixing and pumping allocate no managed memory once warmed up, by reading the current
 * thread's allocation counter before and after 200 rounds. Everything that allocates, such as the
 * clips, channels and buffer, is made before the first reading, and the assertions come after the
 * second so that they are not counted.
 */
using QuarterTurn.Platform.Audio;

namespace QuarterTurn.Platform.Tests.Audio;

[Collection(AllocationCounts.Name)]
public sealed class RenderAllocationTests
{
    [Fact]
    public void Rendering_allocates_nothing_while_voices_play_end_and_loop()
    {
        var mixer = new AudioMixer();
        var music = mixer.CreateChannel();
        var effects = mixer.CreateChannel();
        var loop = Clips.Ramp(5000);
        var shot = Clips.Constant(0.1f, 300);
        var slow = AudioClip.Create("slow", new float[700], AudioMixer.SampleRate / 2);
        using var output = new HeadlessAudioOutput();
        var buffer = new float[2048];
        music.Play(loop, loop: true);
        for (int i = 0; i < 8; i++)
            effects.PlayOneShot(i % 2 == 0 ? shot : slow, 0.5f);
        mixer.Render(buffer);                    // first calls warm up the JIT
        output.Pump(mixer, 1 / 60f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            // The sizes grow from 1 to 200 frames, 20100 in all, enough to take the 5000-sample
            // music round its loop point several times.
            mixer.Render(buffer.AsSpan(0, 2 * (1 + i % 1024)));
            output.Pump(mixer, 1 / 60f);
        }
        long after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, mixer.OneShotCount);     // they all ended inside the measured renders
        Assert.True(music.IsPlaying);
        Assert.Equal(0, after - before);
    }
}
