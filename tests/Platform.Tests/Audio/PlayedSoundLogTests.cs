/*
 * Covers the log a mixer keeps of the sounds started on its channels. The first test drives the
 * mixer with a settable clock and compares whole records, and the second overfills a small log to
 * see what survives. Entries are written when a sound starts, so neither test renders any audio.
 */
using QuarterTurn.Platform.Audio;

namespace QuarterTurn.Platform.Tests.Audio;

public sealed class PlayedSoundLogTests
{
    [Fact]
    public void Each_start_is_recorded_with_the_volume_heard_the_mute_flag_and_the_game_time()
    {
        double now = 1.5;
        var mixer = new AudioMixer(() => now);
        var channel = mixer.CreateChannel();
        channel.Volume = 0.5f;
        channel.Play(Clips.Constant(0.1f, 10, "background"), loop: true);
        now = 2.25;
        channel.Mute = true;
        // The logged volume is channel times shot, 0.5 x 0.5 = 0.25. Mute is recorded beside it
        // and does not turn the volume to zero.
        channel.PlayOneShot(Clips.Constant(0.1f, 10, "earnCoin"), 0.5f);

        Assert.Equal(
            [new PlayedSound("background", 0.5f, false, true, true, 1.5), new PlayedSound("earnCoin", 0.25f, true, false, false, 2.25)],
            mixer.Played);
        Assert.True(mixer.Played[0].Audible);
        Assert.False(mixer.Played[1].Audible);
    }

    [Fact]
    public void The_log_keeps_the_latest_starts_when_full()
    {
        var mixer = new AudioMixer(logCapacity: 3);
        var channel = mixer.CreateChannel();
        foreach (string name in new[] { "a", "b", "c", "d", "e" })
            channel.PlayOneShot(Clips.Constant(0, 1, name), 1);

        Assert.Equal(["c", "d", "e"], mixer.Played.Select(p => p.Clip));
        Assert.Equal(5, mixer.Played.Total);
        // Indexes run from the oldest kept entry, 0 to 2 here, although Total still counts all
        // five starts.
        Assert.Throws<ArgumentOutOfRangeException>(() => mixer.Played[3]);

        mixer.Played.Clear();
        channel.PlayOneShot(Clips.Constant(0, 1, "f"), 1);
        Assert.Equal(["f"], mixer.Played.Select(p => p.Clip));
    }
}
