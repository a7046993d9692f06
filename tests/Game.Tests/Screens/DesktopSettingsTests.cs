/*
 * Drives the settings sheet with simulated mouse, wheel and key input, then checks the stored
 * prefs, the mixer, the renderer and the captions. The tests that need a game start with
 * OpenSettings, which seeds the prefs and clicks the sheet open, and then find rows by object
 * name, so renaming a row in the scene breaks them. Keyboard tests press Tab until the static
 * EventSystem reports the wanted button; if that name is never reached, the loop does not end. The
 * mixer test starts no game and renders an AudioMixer directly.
 */
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.UI;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Screens;

/// <summary>The settings sheet's rows of our own, worked as a player would: mouse, wheel and keys alone.</summary>
public sealed class DesktopSettingsTests
{
    /// <summary>
    /// The caller's prefs are added after the Tutorial one, and a frame is stepped before the click
    /// so that the scene has run once. The caller owns the returned game and disposes it with
    /// using.
    /// </summary>
    static TestGame OpenSettings(params (string key, object value)[] stored)
    {
        var game = TestGame.Start("Main", GameTestKit.WithPrefs([("Tutorial", 1), .. stored]));
        game.Step();
        game.Click("SettingsBtn");
        return game;
    }

    /// <summary>
    /// The slider's value counts steps, not percent: with steps of 5, a level of 95 reads as 19.
    /// </summary>
    static Slider Level(TestGame game, string name) => game.Find(name)!.GetComponent<Slider>()!;

    /// <summary>The ring on a slider (Tab from the sheet's close button: the switch, then its slider).</summary>
    static void FocusSlider(TestGame game, string name)
    {
        while (EventSystem.focusedButton?.gameObject.name != name) game.PressKey(KeyCode.Tab);
    }

    /// <summary>Slider, stored level, what the player does, and the level that follows.</summary>
    public static TheoryData<string, int, string, int> Levels => new()
    {
        { "SoundLevel", 100, "Left", 95 },
        { "SoundLevel", 100, "Right", 100 },          // the top end holds
        { "SoundLevel", 5, "Left Left", 0 },          // and so does the bottom one
        { "MusicLevel", 50, "Right Right Right", 65 },
        { "MusicLevel", 50, "wheel-down wheel-down", 40 },
        { "MusicLevel", 0, "wheel-up", 5 },
        { "MusicLevel", 37, "", 35 },                 // a hand-edited level comes to the nearest step
        { "SoundLevel", 250, "", 100 },
        { "SoundLevel", 100, "click 0", 0 },          // a click at the track's left end
        { "SoundLevel", 0, "click 1", 100 },
        { "MusicLevel", 0, "click 0.5", 50 },
        { "MusicLevel", 0, "drag 0.2 0.8", 80 },
    };

    /// <summary>
    /// The actions string is a small script of words split at spaces. "click" takes the next word
    /// as its place on the track and "drag" takes the next two. An empty script sends no input, so
    /// those cases show what opening the sheet makes of a stored 37 or 250.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_moves_in_steps_of_5_within_0_and_100_is_stored_and_reaches_the_mixer(string slider, int stored, string actions, int expected)
    {
        var key = slider == "MusicLevel" ? PlayerSettings.MUSIC_VOLUME_KEY : PlayerSettings.EFFECTS_VOLUME_KEY;
        using var game = OpenSettings((key, stored));
        // The rect is that of the slider's Track child, so that shares 0 and 1 are the ends of the
        // track itself.
        var rect = game.WindowRect(game.Find(slider)!.transform.Find("Track")!.gameObject);
        // Turns a share of the track into a window x: "0.5" gives rect.x plus half the width. The
        // invariant culture keeps "0.5" readable on a machine that writes decimals with a comma.
        float At(string share) => rect.x + float.Parse(share, System.Globalization.CultureInfo.InvariantCulture) * rect.width;
        var steps = actions.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // An index loop, because click and drag step i themselves to use up their numbers. For
        // "drag 0.2 0.8", i goes from 0 to 2 inside the one case.
        for (var i = 0; i < steps.Length; i++)
        {
            switch (steps[i])
            {
                case "Left" or "Right":
                    // Focus is sought before every arrow, which costs nothing once the ring is
                    // there: the loop in FocusSlider ends before its first Tab.
                    FocusSlider(game, slider);
                    game.PressKey(steps[i] == "Left" ? KeyCode.LeftArrow : KeyCode.RightArrow);
                    break;
                case "wheel-up" or "wheel-down":
                    // The pointer is put on the middle of the track first, so the wheel turns with
                    // the slider under it.
                    game.MoveTo(rect.center.X, rect.center.Y);
                    game.Scroll(steps[i] == "wheel-up" ? 1 : -1);
                    game.Step();
                    break;
                case "click":
                    // Press and release fall in different frames, as a real click's would.
                    game.Press(At(steps[++i]), rect.center.Y);
                    game.Step();
                    game.Release();
                    game.Step();
                    break;
                case "drag":
                    game.Press(At(steps[++i]), rect.center.Y);
                    game.Step();
                    // The pointer leaves the track's middle line by 30 while held, yet the case
                    // still expects 80 from the 0.8 along it: a drag must keep hold of the slider
                    // when the hand strays up or down.
                    game.MoveTo(At(steps[++i]), rect.center.Y + 30);
                    game.Step();
                    game.Release();
                    game.Step();
                    break;
            }
        }
        game.Step();

        Assert.Equal(expected / PlayerSettings.VolumeStep, Level(game, slider).value);
        // With no input the stored number is left unchecked: the cases for 37 and 250 claim what
        // is shown and heard, not that the pref was rewritten.
        if (actions.Length > 0) Assert.Equal(expected, game.Prefs.GetInt(key));
        var mixer = slider == "MusicLevel" ? game.Engine.Mixer.MusicVolume : game.Engine.Mixer.EffectsVolume;
        // The mixer works from 0 to 1, so a level of 95 must arrive as 0.95.
        Assert.Equal(expected / 100f, mixer, 4);
        // The percent label is a sibling of the slider, hence the way up through the parent.
        var percent = game.Find(slider)!.transform.parent!.Find("Percent")!.GetComponent<Text>()!.text;
        Assert.Equal($"{expected} %", percent);
        // The level is no switch: the sound stays on, and the switch stays the one that mutes.
        Assert.False(SoundManager.Instance.IsMuted());
        game.AssertNoErrors();
    }

    /// <summary>
    /// Peak plays a tone on one channel and returns the loudest sample rendered. Changes made by
    /// one setup stay for the calls after it, so the order of the asserts matters.
    /// </summary>
    [Fact]
    public void The_levels_scale_what_the_mixer_renders_and_the_sound_switch_still_mutes_on_top()
    {
        var mixer = new AudioMixer();
        var channel = mixer.CreateChannel();
        // The tone is a flat 0.5, not a wave, so the peak does not depend on which stretch of it
        // the buffer catches.
        var samples = new float[AudioMixer.SampleRate / 10];
        Array.Fill(samples, 0.5f);
        var clip = AudioClip.Create("tone", samples, AudioMixer.SampleRate);
        float Peak(Action setup)
        {
            setup();
            channel.PlayOneShot(clip, 1);
            var buffer = new float[256];
            mixer.Render(buffer);
            // Stopping the channel keeps this tone from adding to the next measurement.
            channel.StopAll();
            return buffer.Max(MathF.Abs);
        }
        // The baseline is taken before any level is touched; the later values are compared with
        // it, not with a fixed loudness.
        var full = Peak(() => { });
        Assert.True(full > 0.4f);
        // EffectsVolume stays at 0.4 from here on, which is why the next check expects full * 0.4
        // again.
        Assert.Equal(full * 0.4f, Peak(() => mixer.EffectsVolume = 0.4f), 3);
        // The music's level and duck leave the effects alone.
        Assert.Equal(full * 0.4f, Peak(() => { mixer.MusicVolume = 0; mixer.MusicDuck = 0.3f; }), 3);
        Assert.Equal(0, Peak(() => channel.Mute = true));
    }

    [Fact]
    public void The_frame_rate_cap_and_vsync_change_live_by_click_or_key_and_come_back_after_a_relaunch()
    {
        // Nothing is stored for these rows, so 60 and vsync on are the defaults.
        using var game = OpenSettings();
        Assert.Equal(60, game.Renderer.TargetFrameRate);
        Assert.True(game.Renderer.Vsync);

        game.Click("FrameRateBtn");
        Assert.Equal(120, game.Renderer.TargetFrameRate);
        while (EventSystem.focusedButton?.gameObject.name != "FrameRateBtn") game.PressKey(KeyCode.Tab);
        game.PressKey(KeyCode.RightArrow);
        Assert.Equal(144, game.Renderer.TargetFrameRate);
        game.PressKey(KeyCode.RightArrow);
        Assert.Equal(0, game.Renderer.TargetFrameRate);   // none
        Assert.Equal(Texts.Get("settings.noCap"), Caption(game, "FrameRateBtn"));
        // Right from "no cap" has to wrap to the start of the list for this to end on 144: wrap,
        // back to no cap, back to 144. If it held at the end, the two Lefts would give 120.
        game.PressKey(KeyCode.RightArrow);
        game.PressKey(KeyCode.LeftArrow);
        game.PressKey(KeyCode.LeftArrow);
        Assert.Equal(144, game.Renderer.TargetFrameRate);
        Assert.Equal("144 fps", Caption(game, "FrameRateBtn"));
        // Space presses what the ring is on: vsync is the next row.
        game.PressKey(KeyCode.DownArrow);
        game.PressKey(KeyCode.Space);
        Assert.False(game.Renderer.Vsync);
        Assert.Equal(Texts.Get("settings.off"), Caption(game, "VsyncBtn"));

        game.Relaunch();
        game.Step();
        Assert.Equal(144, game.Renderer.TargetFrameRate);
        Assert.False(game.Renderer.Vsync);
        // The cap is stored as the rate itself and vsync as a number, 0 for off.
        Assert.Equal((144, 0), (game.Prefs.GetInt(PlayerSettings.FRAME_RATE_KEY), game.Prefs.GetInt(PlayerSettings.VSYNC_KEY)));
    }

    [Fact]
    public void Every_row_is_reached_with_Tab_and_changed_with_the_keys_alone()
    {
        using var game = OpenSettings();
        var seen = new List<string>();
        // The sheet has ten stops, so twelve Tabs also show the ring wrapping from Close to the
        // first two rows again.
        for (var i = 0; i < 12; i++)
        {
            game.PressKey(KeyCode.Tab);
            seen.Add(EventSystem.focusedButton!.gameObject.name);
        }
        Assert.Equal(["soundOnBtn", "SoundLevel", "musicOnBtn", "MusicLevel", "FrameRateBtn", "VsyncBtn", "FocusPauseBtn", "LanguageBtn",
            "AccessBtn", "Close", "soundOnBtn", "SoundLevel"], seen);

        // The pause on focus loss: Enter flips it, and the window's focus loss then no longer reaches the game.
        while (EventSystem.focusedButton?.gameObject.name != "FocusPauseBtn") game.PressKey(KeyCode.Tab);
        game.PressKey(KeyCode.Return);
        Assert.False(PauseMenu.PauseOnFocusLoss);
        Assert.Equal(Texts.Get("settings.off"), Caption(game, "FocusPauseBtn"));

        // The controls sheet, in the accessibility sheet: Enter opens each in turn, Esc goes back.
        while (EventSystem.focusedButton?.gameObject.name != "AccessBtn") game.PressKey(KeyCode.Tab);
        game.PressKey(KeyCode.Return);
        Assert.NotNull(game.Find("AccessSheet"));
        while (EventSystem.focusedButton?.gameObject.name != "ControlsBtn") game.PressKey(KeyCode.Tab);
        game.PressKey(KeyCode.Return);
        Assert.NotNull(game.Find("ControlsSheet"));
        Assert.False(game.Ui().settingsCanvas.transform.Find("Panel")!.gameObject.activeSelf);   // in its place, not over it
        game.Run(0.5);   // the card fades in
        // Taken from the last frame's draw list, so a row counts when its text was really drawn,
        // not when an object for it merely exists.
        var shown = game.Engine.LastDrawList.ui.Where(d => d.kind == UiDrawKind.Text).Select(d => d.text).ToList();
        foreach (var (keys, action) in Controls.Rows(Texts.Language))
        {
            Assert.Contains(keys, shown);
            Assert.Contains(action, shown);
        }
        // One Esc closes one sheet: first the controls, then the accessibility sheet, and the
        // settings panel that was hidden under them comes back.
        game.PressKey(KeyCode.Escape);
        Assert.Null(game.Find("ControlsSheet"));
        Assert.NotNull(game.Find("AccessSheet"));
        game.PressKey(KeyCode.Escape);
        Assert.Null(game.Find("AccessSheet"));
        Assert.True(game.Ui().settingsCanvas.activeSelf);
        Assert.True(game.Ui().settingsCanvas.transform.Find("Panel")!.gameObject.activeSelf);
    }

    static string Caption(TestGame game, string button) => game.Find(button)!.transform.Find("Caption")!.GetComponent<Text>()!.text;
}
