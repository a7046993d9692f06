/*
 * Checks that pumping a headless output with game time makes a mixer consume the matching number
 * of samples. Each test builds a mixer with one channel, starts a constant clip whose level and
 * length are known, then calls Pump and reads the counters on the output and the mixer. Since the
 * mixer moves forward when it is pumped, voice endings and channel time follow from the seconds
 * passed in.
 */
using QuarterTurn.Platform.Audio;

namespace QuarterTurn.Platform.Tests.Audio;

public sealed class HeadlessAudioOutputTests
{
    [Fact]
    public void Frames_of_game_time_advance_the_voices_by_exactly_as_many_samples()
    {
        var mixer = new AudioMixer();
        var channel = mixer.CreateChannel();
        using var output = new HeadlessAudioOutput();
        channel.PlayOneShot(Clips.Constant(0.6f, AudioMixer.SampleRate / 10), 1);   // 0.1 s: six frames at 60 Hz

        for (int frame = 1; frame <= 5; frame++)
            output.Pump(mixer, 1 / 60f);
        Assert.Equal(1, mixer.OneShotCount);
        output.Pump(mixer, 1 / 60f);
        Assert.Equal(0, mixer.OneShotCount);
        Assert.Equal(0.6f, output.Peak, 1e-6f);

        // Pumps 7 to 60 complete one second, so the total must equal the sample rate exactly.
        // LastPeak covers the latest pump and is zero, while Peak keeps the highest level.
        for (int frame = 7; frame <= 60; frame++)
            output.Pump(mixer, 1 / 60f);
        Assert.Equal(AudioMixer.SampleRate, output.FramesRendered);
        Assert.Equal(0f, output.LastPeak);
    }

    [Fact]
    public void A_long_frame_is_rendered_in_pieces_and_a_zero_frame_renders_nothing()
    {
        var mixer = new AudioMixer();
        var channel = mixer.CreateChannel();
        using var output = new HeadlessAudioOutput();
        var clip = Clips.Constant(0.3f, AudioMixer.SampleRate);
        channel.Play(clip, loop: false);

        output.Pump(mixer, 0);
        output.Pump(mixer, -1);
        Assert.Equal(0, output.FramesRendered);

        output.Pump(mixer, 0.5f);
        Assert.Equal(AudioMixer.SampleRate / 2, output.FramesRendered);
        Assert.Equal(0.5, channel.Time, 1e-9);
        Assert.Equal(0.3f, output.Peak, 1e-6f);
    }
}
