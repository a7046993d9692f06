/*
 * Checks AudioSource on a speaker object in a headless engine. Scene builds the object and steps
 * once, and each test then disposes of the fixture it gets. Advance and Clips.Render pull frames
 * straight from the engine's mixer, so playback moves by an exact number of frames, while
 * fixture.Step runs an engine frame. Sound is judged by the samples rendered, and the calls that
 * started it by the mixer's Played list.
 */
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Tests.Core;

namespace QuarterTurn.Platform.Tests.Audio;

public sealed class AudioSourceTests
{
    static readonly AudioClip music = Clips.Ramp(4000, "music");
    static readonly AudioClip chime = Clips.Constant(0.1f, 1000, "chime");

    static (EngineFixture, AudioSource) Scene()
    {
        // The scene's build action assigns this, so it is read only after the engine has loaded
        // the scene and stepped.
        AudioSource source = null!;
        var fixture = new EngineFixture(() => source = new GameObject("speaker").AddComponent<AudioSource>());
        fixture.Step();
        return (fixture, source);
    }

    static void Advance(EngineFixture fixture, int frames) => Clips.Render(fixture.Engine.Mixer, frames);

    [Fact]
    public void The_clip_plays_pauses_resumes_where_it_was_and_stops_rewound()
    {
        var (fixture, source) = Scene();
        using var _ = fixture;
        source.clip = music;
        source.loop = true;
        source.Play();
        // 441 frames are 0.01 seconds at the mixer's 44100 frames a second, and leave sample 441
        // as the next to be heard after the pause.
        Advance(fixture, 441);
        Assert.True(source.isPlaying);
        Assert.Equal(0.01f, source.time, 1e-6f);

        source.Pause();
        Advance(fixture, 1000);
        Assert.False(source.isPlaying);
        Assert.Equal(0.01f, source.time, 1e-6f);

        source.UnPause();
        Assert.True(source.isPlaying);
        Assert.Equal(music.Pcm[441], Clips.Render(fixture.Engine.Mixer, 1)[0]);

        source.time = 0.05f;
        Assert.Equal(0.05f, source.time, 1e-4f);
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);

        source.Play();
        Assert.Equal(music.Pcm[0], Clips.Render(fixture.Engine.Mixer, 1)[0]);
        // Only the two Play calls are listed: resuming and seeking add no entry.
        Assert.Equal([("music", true, true), ("music", true, true)], fixture.Engine.Mixer.Played.Select(p => (p.Clip, p.Music, p.Loop)));
    }

    [Fact]
    public void One_shots_carry_the_source_volume_and_mute_and_do_not_count_as_playing()
    {
        var (fixture, source) = Scene();
        using var _ = fixture;
        source.volume = 0.8f;
        fixture.Step();
        source.PlayOneShot(chime, 0.5f);
        Assert.False(source.isPlaying);
        // The clip's 0.1 times the source's 0.8 times the call's 0.5 gives 0.04. The Played entry
        // below holds 0.4, because it leaves out the clip's own level.
        Assert.Equal(0.04f, Clips.Render(fixture.Engine.Mixer, 1)[0], 1e-6f);

        source.mute = true;
        Assert.Equal(0f, Clips.Render(fixture.Engine.Mixer, 1)[0]);
        source.PlayOneShot(chime);

        var played = fixture.Engine.Mixer.Played;
        Assert.Equal(new PlayedSound("chime", 0.4f, false, false, false, fixture.Engine.Clock.timeAsDouble), played[0]);
        Assert.Equal(0.8f, played[1].Volume, 1e-6f);
        Assert.True(played[1].Muted);
        Assert.True(played[0].Time > 0);

        // The muted shot must run out as well: muting hides a voice but does not stop its clock.
        Advance(fixture, 1000);
        Assert.Equal(0, fixture.Engine.Mixer.OneShotCount);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    public void A_disabled_source_falls_silent_ignores_play_and_does_not_resume(string how)
    {
        var (fixture, source) = Scene();
        using var _ = fixture;
        source.clip = music;
        source.loop = true;
        source.Play();
        source.PlayOneShot(chime);

        // Both ways of switching the source off go through one delegate, so the same expectations
        // hold for the component and for its game object.
        Action<bool> set = how == "disable" ? on => source.enabled = on : source.gameObject.SetActive;
        set(false);
        Assert.False(source.isPlaying);
        Assert.Equal(0, fixture.Engine.Mixer.OneShotCount);
        source.Play();
        source.PlayOneShot(chime);
        Assert.All(Clips.Render(fixture.Engine.Mixer, 10), s => Assert.Equal(0f, s));
        // The two entries date from before the source was disabled; calls it ignores are not
        // recorded.
        Assert.Equal(2, fixture.Engine.Mixer.Played.Count);

        set(true);
        // Enabling again does not bring the music back, so a caller must call Play itself.
        Assert.False(source.isPlaying);
        source.Play();
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Destroying_a_source_ends_its_voices_and_a_copy_plays_on_its_own()
    {
        var (fixture, source) = Scene();
        using var _ = fixture;
        var mixer = fixture.Engine.Mixer;
        source.clip = music;
        source.volume = 0.5f;
        source.Play();

        // The copy takes over the settings but not the playback, and has a channel of its own:
        // stopping it leaves the first source playing.
        var copy = EngineObject.Instantiate(source.gameObject).GetComponent<AudioSource>()!;
        Assert.Same(music, copy.clip);
        Assert.Equal(0.5f, copy.volume);
        Assert.False(copy.isPlaying);
        copy.Play();
        copy.Stop();
        Assert.True(source.isPlaying);

        source.PlayOneShot(chime);
        EngineObject.Destroy(source.gameObject);
        fixture.Step();
        Assert.False(source.isPlaying);
        Assert.Equal(0, mixer.OneShotCount);
        // The channel left is the copy's; the destroyed source must give its own back to the
        // mixer.
        Assert.Equal(1, mixer.ChannelCount);
    }

    [Fact]
    public void Another_clip_stops_the_one_playing_and_no_clip_plays_nothing()
    {
        var (fixture, source) = Scene();
        using var _ = fixture;
        source.Play();
        Assert.Empty(fixture.Engine.Mixer.Played);

        source.clip = music;
        source.Play();
        // Assigning a different clip stops and rewinds the source, and the new clip waits for its
        // own Play.
        source.clip = chime;
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        source.Play();
        Assert.True(source.isPlaying);
    }
}
