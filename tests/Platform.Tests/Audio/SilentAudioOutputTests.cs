/*
 * Checks that an output without a device still moves the mixer forward, so that one-shots end and
 * channel time runs on. One long clip plays throughout while a short click is started before each
 * pump, and the number of clicks still held is sampled after it.
 */
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Headless;

namespace QuarterTurn.Platform.Tests.Audio;

public sealed class SilentAudioOutputTests
{
    [Fact]
    public void With_no_device_finished_voices_are_still_retired_and_music_moves_on()
    {
        var mixer = new AudioMixer();
        var channel = mixer.CreateChannel();
        using var output = new SilentAudioOutput();
        channel.Play(Clips.Constant(0.2f, AudioMixer.SampleRate * 30), loop: false);
        var click = Clips.Constant(0.5f, AudioMixer.SampleRate / 10);   // 0.1 s: six frames at 60 Hz

        int held = 0;
        for (int frame = 0; frame < 1000; frame++)
        {
            channel.PlayOneShot(click, 1);
            output.Pump(mixer, 1 / 60f);
            held = Math.Max(held, mixer.OneShotCount);
        }
        for (int frame = 0; frame < 6; frame++)
            output.Pump(mixer, 1 / 60f);

        Assert.False(output.IsReady);
        Assert.Equal(5, held);   // each click ends in the sixth frame's render, so at most five are held after it
        Assert.Equal(0, mixer.OneShotCount);
        // 1000 + 6 pumps make about 16.77 s, well inside the 30 s clip, so the channel is still
        // counting.
        Assert.Equal(1006 / 60.0, channel.Time, 1e-3);
    }
}
