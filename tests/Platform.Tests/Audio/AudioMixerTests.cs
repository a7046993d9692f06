/*
 * Checks AudioMixer by what it renders: a test creates a mixer, opens a channel, starts clips on
 * it and pulls frames with Clips.Render, which is also what moves the voices forward. The buffers
 * hold two interleaved floats per frame, so Clips.Left takes one side to compare with a clip's
 * samples. Sample i of a ramp is (i + 1) / 10000, so an output value tells which position was
 * read. Outside the limiter test the levels stay at or below the knee, where sums can be predicted
 * by plain addition.
 */
using QuarterTurn.Platform.Audio;

namespace QuarterTurn.Platform.Tests.Audio;

public sealed class AudioMixerTests
{
    [Theory]
    [InlineData(new[] { 0.3f }, 1f, 0.3f)]
    [InlineData(new[] { 0.3f, 0.4f }, 1f, 0.7f)]          // voices add
    [InlineData(new[] { 0.5f, 0.5f }, 0.5f, 0.5f)]        // the channel's volume scales every voice
    [InlineData(new[] { 0.4f, 0.4f }, 1f, 0.8f)]          // up to the knee nothing is bent
    public void One_shots_sum_and_scale_with_the_channel_volume(float[] scales, float channelVolume, float expected)
    {
        var mixer = new AudioMixer();
        var channel = mixer.CreateChannel();
        channel.Volume = channelVolume;
        // A full-scale clip makes the output equal the sum of the scales times the channel's
        // volume: (0.5 + 0.5) * 0.5 = 0.5. Its 100 samples outlast the 50 frames rendered, so no
        // frame falls after the end.
        var full = Clips.Constant(1f, 100);
        foreach (float scale in scales)
            channel.PlayOneShot(full, scale);

        var output = Clips.Render(mixer, 50);

        Assert.All(output, s => Assert.Equal(expected, s, 1e-6f));
    }

    [Fact]
    public void Loud_sums_bend_smoothly_below_full_scale_keeping_their_order_and_sign()
    {
        float previous = LimitedLevel(AudioMixer.LimiterKnee);
        Assert.Equal(AudioMixer.LimiterKnee, previous, 1e-6f);
        // The levels must rise, because each result is compared with the one before it, starting
        // from the level at the knee itself.
        foreach (float level in new[] { 0.81f, 0.9f, 1f, 1.2f, 3f, 20f, float.PositiveInfinity })
        {
            float limited = LimitedLevel(level);
            Assert.InRange(limited, AudioMixer.LimiterKnee, 1f);
            // A tie is allowed only at exactly 1: once a large level has rounded to full scale,
            // infinity can do no more than equal it.
            Assert.True(limited > previous || limited == 1, $"{level} gave {limited}, not above {previous}");
            Assert.True(limited < level);
            Assert.Equal(-limited, LimitedLevel(-level), 1e-6f);
            previous = limited;
        }
        // A NaN must come out as silence. It needs a check of its own, since it compares false
        // with everything and so cannot take part in the ordered run above.
        Assert.Equal(0f, LimitedLevel(float.NaN));
        // Smooth at the knee: just above it the curve still follows the input closely.
        Assert.Equal(0.81f, LimitedLevel(0.81f), 1e-3f);
    }

    /// <summary>
    /// Makes a new mixer for each level, so that no voice left from an earlier call adds to the
    /// sum, and returns the first float of a single frame.
    /// </summary>
    static float LimitedLevel(float level)
    {
        var mixer = new AudioMixer();
        mixer.CreateChannel().PlayOneShot(Clips.Constant(level, 4), 1);
        return Clips.Render(mixer, 1)[0];
    }

    [Fact]
    public void A_one_shot_ends_after_its_length_and_its_voice_is_reused()
    {
        var mixer = new AudioMixer();
        var channel = mixer.CreateChannel();
        var clip = Clips.Ramp(1000);
        channel.PlayOneShot(clip, 1);

        // The 1000 samples are split over two renders: 600 here, then 400 and 100 frames of
        // silence in the next. Joining the two parts shows that nothing is lost or repeated at the
        // buffer boundary.
        var first = Clips.Left(Clips.Render(mixer, 600));
        Assert.Equal(1, mixer.OneShotCount);
        var second = Clips.Left(Clips.Render(mixer, 500));

        Assert.Equal(clip.Pcm.ToArray(), first.Concat(second.Take(400)).ToArray());
        Assert.All(second.Skip(400), s => Assert.Equal(0f, s));
        Assert.Equal(0, mixer.OneShotCount);

        // A shot started after the first has ended must begin at sample 0; a position carried over
        // from the old voice would give another value.
        channel.PlayOneShot(clip, 1);
        Assert.Equal(clip.Pcm[0], Clips.Render(mixer, 1)[0]);
    }

    [Fact]
    public void A_clip_at_another_rate_keeps_its_length_in_seconds()
    {
        var mixer = new AudioMixer();
        // At half the mixer's rate each frame moves half a sample, so four samples last eight
        // frames. Frame 1 lies midway between 0 and 0.8 and gives 0.4; frame 7 lies midway between
        // the last 0.4 and silence and gives 0.2.
        var half = AudioClip.Create("half", [0f, 0.8f, 0.4f, 0.4f], AudioMixer.SampleRate / 2);
        mixer.CreateChannel().PlayOneShot(half, 1);

        var output = Clips.Left(Clips.Render(mixer, 10));

        Assert.Equal(new[] { 0f, 0.4f, 0.8f, 0.6f, 0.4f, 0.4f, 0.4f, 0.2f, 0f, 0f }, output.Select(s => MathF.Round(s, 6)));
        Assert.Equal(0, mixer.OneShotCount);
    }

    [Fact]
    public void Looping_music_runs_on_across_the_loop_point_whatever_the_buffer_sizes()
    {
        var mixer = new AudioMixer();
        var channel = mixer.CreateChannel();
        var clip = Clips.Ramp(300);
        channel.Play(clip, loop: true);

        var heard = new List<float>();
        // The sizes put the seam in different places: 7 + 293 ends a buffer exactly on it, and 512
        // crosses it midway. The total is 1200, four whole loops, so the time expected at the end
        // is 0 and not the clip's length.
        foreach (int frames in new[] { 7, 293, 1, 512, 100, 287 })
            heard.AddRange(Clips.Left(Clips.Render(mixer, frames)));

        Assert.Equal(Enumerable.Range(0, heard.Count).Select(i => clip.Pcm[i % 300]), heard);
        Assert.True(channel.IsPlaying);
        Assert.Equal(heard.Count % 300 / (double)AudioMixer.SampleRate, channel.Time, 1e-9);
    }

    [Fact]
    public void Music_that_does_not_loop_ends_rewound_while_one_shots_on_its_channel_play_on()
    {
        var mixer = new AudioMixer();
        var channel = mixer.CreateChannel();
        channel.Play(Clips.Ramp(100), loop: false);
        channel.PlayOneShot(Clips.Constant(0.1f, 300), 1);

        // Stops one frame short of the end. The next render then opens with the last ramp sample,
        // 100 / 10000 = 0.01, on top of the shot's 0.1, and from its second frame on holds the
        // shot alone.
        Clips.Render(mixer, 99);
        Assert.True(channel.IsPlaying);
        var after = Clips.Render(mixer, 10);

        Assert.False(channel.IsPlaying);
        Assert.Equal(0, channel.Time);
        Assert.Equal(0.01f + 0.1f, after[0], 1e-6f);
        Assert.All(after.Skip(2), s => Assert.Equal(0.1f, s, 1e-6f));
    }

    [Fact]
    public void Pause_holds_the_music_where_it_was_and_resume_goes_on_from_there()
    {
        var mixer = new AudioMixer();
        var channel = mixer.CreateChannel();
        var clip = Clips.Ramp(2000);
        channel.Play(clip, loop: false);
        Clips.Render(mixer, 500);

        channel.Pause();
        var paused = Clips.Render(mixer, 1000);
        Assert.False(channel.IsPlaying);
        Assert.True(channel.IsPaused);
        Assert.All(paused, s => Assert.Equal(0f, s));
        // The time still stands at 500 frames after 1000 more were rendered, so a paused channel
        // gives silence without using up its clip.
        Assert.Equal(500.0 / AudioMixer.SampleRate, channel.Time, 1e-9);

        channel.Resume();
        Assert.True(channel.IsPlaying);
        Assert.Equal(clip.Pcm.Slice(500, 10).ToArray(), Clips.Left(Clips.Render(mixer, 10)));
    }

    [Fact]
    public void Play_starts_over_and_stop_rewinds_without_touching_one_shots()
    {
        var mixer = new AudioMixer();
        var channel = mixer.CreateChannel();
        var clip = Clips.Ramp(2000);
        channel.Play(clip, loop: true);
        Clips.Render(mixer, 700);

        // Playing the clip that is already running must restart it; going on from frame 700 would
        // give 0.0701 instead of 0.0001.
        channel.Play(clip, loop: true);
        Assert.Equal(clip.Pcm[0], Clips.Render(mixer, 1)[0]);

        channel.PlayOneShot(Clips.Constant(0.2f, 100), 1);
        channel.Stop();
        Assert.False(channel.IsPlaying);
        Assert.Equal(0, channel.Time);
        // Music still running would add 0.0002 here, well outside the tolerance, so this also
        // proves that the stop took effect in the output.
        Assert.Equal(0.2f, Clips.Render(mixer, 1)[0], 1e-6f);

        channel.Resume();    // nothing to resume after a stop
        Assert.False(channel.IsPlaying);
    }

    [Fact]
    public void Mute_silences_music_and_one_shots_while_they_go_on_advancing()
    {
        var mixer = new AudioMixer();
        var channel = mixer.CreateChannel();
        var clip = Clips.Ramp(1000);
        channel.Play(clip, loop: true);
        // Both voices read the same ramp from the same start, so while they keep step their sum is
        // 1 + 0.5 times one sample. After 300 muted frames that must be sample 300; a voice held
        // back by the mute would break the sum.
        channel.PlayOneShot(Clips.Ramp(1000), 0.5f);

        channel.Mute = true;
        Assert.All(Clips.Render(mixer, 300), s => Assert.Equal(0f, s));
        Assert.True(channel.IsPlaying);

        channel.Mute = false;
        Assert.Equal(1.5f * clip.Pcm[300], Clips.Render(mixer, 1)[0], 1e-6f);
    }

    [Fact]
    public void Stopping_all_or_disposing_a_channel_silences_only_that_channel()
    {
        var mixer = new AudioMixer();
        var stopped = mixer.CreateChannel();
        var disposed = mixer.CreateChannel();
        var kept = mixer.CreateChannel();
        foreach (var channel in new[] { stopped, disposed, kept })
        {
            channel.Play(Clips.Constant(0.1f, 1000), loop: true);
            channel.PlayOneShot(Clips.Constant(0.1f, 1000), 1);
        }

        stopped.StopAll();
        disposed.Dispose();
        // Calls on a disposed channel must do nothing and must not throw. If either were heard,
        // 0.5 would be added to the 0.2 of the kept channel's music and shot.
        disposed.Play(Clips.Constant(0.5f, 1000), loop: true);
        disposed.PlayOneShot(Clips.Constant(0.5f, 1000), 1);

        Assert.Equal(0.2f, Clips.Render(mixer, 1)[0], 1e-6f);
        Assert.Equal(1, mixer.OneShotCount);
        // StopAll ends a channel's voices but leaves it in the mixer, while Dispose takes it out,
        // so two of the three remain.
        Assert.Equal(2, mixer.ChannelCount);
        Assert.False(disposed.IsPlaying);
    }

    [Theory]
    [InlineData(1000, 44100, false, 600)]     // a one-shot that plays on past the skip
    [InlineData(1000, 44100, false, 1000)]    // one that ends on the skip's last frame
    [InlineData(700, 22050, true, 5000)]      // a looping clip at half the mixer's rate, round its seam several times
    [InlineData(333, 48000, true, 2047)]      // and one a little faster, whose steps fall between samples
    public void Skipping_frames_leaves_every_voice_where_rendering_them_would(int samples, int frequency, bool loop, int frames)
    {
        var clip = AudioClip.Create("ramp", Enumerable.Range(0, samples).Select(i => (i + 1) / 10000f).ToArray(), frequency);
        // Builds the same state twice, so that the only difference between the two mixers is how
        // they pass the frames.
        AudioMixer Playing()
        {
            var mixer = new AudioMixer();
            var channel = mixer.CreateChannel();
            channel.Play(clip, loop);
            channel.PlayOneShot(clip, 0.5f);
            return mixer;
        }
        var rendered = Playing();
        var skipped = Playing();

        Clips.Render(rendered, frames);
        skipped.Skip(frames);

        Assert.Equal(rendered.OneShotCount, skipped.OneShotCount);
        Assert.Equal(rendered.FramesRendered, skipped.FramesRendered);
        // Rendering on after the skip compares the positions themselves, which the counts above
        // cannot show. There is no tolerance, so a small drift in a fractional position fails too.
        Assert.Equal(Clips.Render(rendered, 300), Clips.Render(skipped, 300));
    }

    [Fact]
    public void A_deferred_clip_is_made_once_when_first_heard_and_skipping_it_makes_nothing()
    {
        var made = 0;
        var clip = AudioClip.Deferred("later", 500, AudioMixer.SampleRate, () =>
        {
            Interlocked.Increment(ref made);
            return Enumerable.Range(0, 500).Select(i => (i + 1) / 10000f).ToArray();
        });
        var mixer = new AudioMixer();
        mixer.CreateChannel().Play(clip, loop: true);

        // Moves the voice on by position alone, without asking for samples, so the next frame
        // heard is sample 100, whose value is 101 / 10000.
        mixer.Skip(100);
        Assert.Equal(0, made);
        Assert.False(mixer.SamplesReady);

        // The second call must not start the work again: the count of 1 at the end covers both
        // calls and the read.
        mixer.PrepareSamples();
        mixer.PrepareSamples();
        // Reading them waits for the worker, or makes them here if it has not begun.
        Assert.Equal(101 / 10000f, Clips.Render(mixer, 1)[0], 1e-7f);
        Assert.True(mixer.SamplesReady);
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_deferred_clip_made_at_another_length_than_it_said_is_refused()
    {
        var clip = AudioClip.Deferred("short", 500, AudioMixer.SampleRate, () => new float[499]);

        // Declaring the wrong length goes unnoticed until the samples are made, so the error comes
        // from Render and not from Deferred, and it names the length promised.
        var error = Assert.Throws<InvalidOperationException>(clip.Render);
        Assert.Contains("500 samples", error.Message, StringComparison.Ordinal);
    }
}
