/*
 * Checks the sound manager through the game's log of played sounds, which notes each one's clip,
 * volume and mute state, and through the manager's own AudioSource, which carries the music.
 * Settings are changed with the toggles and read back from the preferences, often after a
 * relaunch. Time moves only when a test steps or runs the game, so play counts and music positions
 * can be compared with exact moments.
 */
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Services;

public sealed class SoundTests
{
    /// <summary>
    /// Gives the volumes of one effect in the order played; music entries are left out, so the
    /// background clip cannot mix in.
    /// </summary>
    static float[] VolumesOf(TestGame game, string clip) =>
        game.Sounds.Where(s => !s.Music && s.Clip == clip).Select(s => s.Volume).ToArray();

    [Fact]
    public void Overlapping_copies_share_the_volume_up_to_the_limit_and_a_copy_past_seventy_percent_frees_its_place()
    {
        using var game = TestGame.Start();
        game.Step();
        var sound = SoundManager.Instance;
        // All eight calls fall in the same frame, so no copy can finish and free its place in
        // between. The other sound afterwards shows that the count is kept per sound: it still
        // plays at full volume.
        for (var i = 0; i < 8; i++) sound.PlaySound(sound.rotateBridge);
        sound.PlaySound(sound.earnCoin);

        var volumes = VolumesOf(game, "rotateBridge");
        Assert.Equal(7, volumes.Length); // the eighth is dropped
        // The nth overlapping copy plays at 1/n: 1, 0.5, 0.3333 and so on down to 0.1429 for the
        // seventh.
        for (var i = 0; i < 7; i++) Assert.Equal(1f / (i + 1), volumes[i], 4);
        Assert.Equal([1f], VolumesOf(game, "earnCoin"));

        // The extra 0.02 s is a little more than one frame at 60 steps a second, so the release
        // has been processed by the time the count is read.
        game.Run(0.7 * sound.rotateBridge.clip!.length + 0.02);
        Assert.Equal(0, sound.rotateBridge.simultaneousPlayCount);
        // A second automatically scaled copy would also play at 0.5. The count of 0 checked above
        // rules that out, so this value can only come from maxVolumeScale.
        sound.StartCoroutine(sound.CRPlaySound(sound.rotateBridge, autoScaleVolume: false, maxVolumeScale: 0.5f));
        Assert.Equal(0.5f, VolumesOf(game, "rotateBridge")[^1], 4);
    }

    [Fact]
    public void Mute_silences_music_and_effects_and_is_remembered_across_a_relaunch()
    {
        using var game = TestGame.Start();
        game.Step();
        Assert.False(SoundManager.Instance.IsMuted());
        Assert.False(SoundManager.Instance.IsMusicOff());
        var heard = new List<bool>();
        SoundManager.MuteStatusChanged += heard.Add;

        SoundManager.Instance.ToggleMute();
        game.Manager().StartGame();
        SoundManager.Instance.PlaySound(SoundManager.Instance.tick);
        Assert.All(game.Sounds, s => Assert.True(s.Muted));
        Assert.Equal(1, game.Prefs.GetInt("MutePreference"));

        game.Relaunch();
        game.Step();
        Assert.True(SoundManager.Instance.IsMuted());
        Assert.True(SoundManager.Instance.GetComponent<AudioSource>()!.mute);
        SoundManager.Instance.ToggleMute();
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, game.Prefs.GetInt("MutePreference", -1));
        SoundManager.Instance.PlaySound(SoundManager.Instance.tick);
        Assert.False(game.Sounds.Last().Muted);
        // The second toggle reported false, which would be in the list if the listener had
        // outlived the relaunch.
        Assert.Equal([true], heard); // the relaunch dropped the old listener
    }

    [Fact]
    public void Music_off_pauses_the_run_s_music_and_on_continues_it_from_the_same_point()
    {
        using var game = TestGame.Start();
        game.Step();
        game.Manager().StartGame();
        game.Run(1);
        var source = SoundManager.Instance.GetComponent<AudioSource>()!;
        SoundManager.Instance.ToggleMusic();
        Assert.Equal(SoundManager.PlayingState.Paused, SoundManager.Instance.MusicState);
        Assert.False(source.isPlaying);
        // The position is noted at the pause and a further second is run, so music that kept
        // moving silently would show up as a later time.
        var at = source.time;
        game.Run(1);

        SoundManager.Instance.ToggleMusic();
        Assert.True(source.isPlaying);
        Assert.Equal(at, source.time, 3);
        Assert.Equal(1, game.Sounds.Count(s => s.Music)); // continued, not started again
    }

    [Fact]
    public void Starting_with_the_music_off_turning_it_on_plays_nothing_until_the_next_run()
    {
        using var game = TestGame.Start("Main", GameTestKit.WithPrefs(("MusicPreference", 0)));
        game.Step();
        game.Manager().StartGame();
        Assert.DoesNotContain(game.Sounds, s => s.Music);

        SoundManager.Instance.ToggleMusic();
        // Unlike a pause, there is no music to continue here: the run began with it off, so
        // turning it on only stores the preference for the next run.
        Assert.Equal(SoundManager.PlayingState.Stopped, SoundManager.Instance.MusicState);
        Assert.False(SoundManager.Instance.GetComponent<AudioSource>()!.isPlaying);
        Assert.Equal(1, game.Prefs.GetInt("MusicPreference"));

        game.Relaunch();
        game.Step();
        Assert.False(SoundManager.Instance.IsMusicOff());
        game.Manager().StartGame();
        Assert.Single(game.Sounds, s => s.Music && s.Clip == "background");
    }

    [Fact]
    public void Sounds_still_finish_and_free_their_count_across_a_restart()
    {
        using var game = TestGame.Start();
        game.Step();
        var sound = SoundManager.Instance;
        sound.PlaySound(sound.gameOver);
        // The restart comes while the sound is still counted as playing. If it cut off the pending
        // release, the count would stay at 1 and take a place for good.
        game.Manager().RestartGame(0);
        game.Run(0.7 * sound.gameOver.clip!.length + 0.1);
        Assert.Equal(0, sound.gameOver.simultaneousPlayCount);
    }
}
