/*
 * Checks the settings sheets from two sides. SettingsScreenTests clicks the sound and music
 * switches and compares the stored preference, the audio source and the visible button faces,
 * again after a relaunch. SettingsRowNameTests opens the sheets from the screen catalogue and
 * compares the type size of their row names.
 */
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.UI;
using QuarterTurn.Testing.Screens;

namespace QuarterTurn.Game.Tests.Screens;

public sealed class SettingsScreenTests
{
    /// <summary>
    /// Looked up at each use, so that after a relaunch it reads the source of the current
    /// SoundManager.
    /// </summary>
    static AudioSource Source => SoundManager.Instance.GetComponent<AudioSource>()!;

    [Fact]
    public void The_sound_switch_mutes_the_service_flips_its_face_and_is_still_off_after_a_relaunch()
    {
        using var game = ScreenKit.Start();
        game.Click("SettingsBtn");
        game.Click("soundOnBtn");

        Assert.Equal(1, game.Prefs.GetInt("MutePreference", 0));
        Assert.True(SoundManager.Instance.IsMuted());
        Assert.True(Source.mute);
        // The visible face names the present state, not the action: soundOffBtn is up while the
        // sound is off, and clicking it turns the sound on.
        game.AssertShown("settingsCanvas soundOffBtn musicOnBtn");

        game.Relaunch();
        game.Step();
        // Asserted before the settings are opened, so the stored value must have been applied at
        // launch and not by the sheet.
        Assert.True(Source.mute);
        game.Click("SettingsBtn");
        game.AssertShown("settingsCanvas soundOffBtn musicOnBtn");

        game.Click("soundOffBtn");
        // The default of -1 keeps a missing key from passing as a stored 0.
        Assert.Equal(0, game.Prefs.GetInt("MutePreference", -1));
        Assert.False(Source.mute);
        game.AssertShown("settingsCanvas soundOnBtn musicOnBtn");
    }

    [Fact]
    public void The_music_switch_pauses_a_playing_track_and_the_next_run_plays_none_until_it_is_on_again()
    {
        using var game = ScreenKit.Start();
        var ui = game.Ui();
        game.Click("TapToStart");
        Assert.True(Source.isPlaying);

        // The run hides the settings button, so this is the switch as the settings layer calls it.
        ui.ShowSettingsUI();
        game.Step();
        game.Click("musicOnBtn");
        // The two preferences run opposite ways: 1 in MusicPreference means music on, while 1 in
        // MutePreference means silence.
        Assert.Equal(0, game.Prefs.GetInt("MusicPreference", 1));
        Assert.False(Source.isPlaying);
        game.AssertShown("settingsCanvas soundOnBtn musicOffBtn");

        game.Click("musicOffBtn");
        // The track plays again at once, with no new run started.
        Assert.True(Source.isPlaying);
        Assert.Equal(1, game.Prefs.GetInt("MusicPreference", 0));

        game.Click("musicOnBtn");
        game.Relaunch();
        game.Step();
        game.Click("TapToStart");
        Assert.False(Source.isPlaying);
        Assert.True(SoundManager.Instance.IsMusicOff());
    }

    [Fact]
    public void Buttons_click_and_the_start_prompt_does_not()
    {
        using var game = ScreenKit.Start();
        game.Click("SettingsBtn");
        game.Click("Close");
        // One click each for SettingsBtn and Close; the count must still be 2 after the start
        // prompt.
        Assert.Equal(2, game.Sounds.Count(s => s.Clip == "buttonClick"));

        game.Click("TapToStart");
        Assert.Equal(2, game.Sounds.Count(s => s.Clip == "buttonClick"));
    }
}

public sealed class SettingsRowNameTests
{
    /// <summary>
    /// Row names without their ending: "Sound" is looked up as the object "SoundRow".
    /// </summary>
    static readonly string[] SettingsRows = ["Sound", "Music", "FrameRate", "Vsync", "FocusPause", "Language", "Access", "WatchBest"];
    static readonly string[] AccessRows = ["TapKey", "ReduceMotion", "LargeText", "Controls"];

    [Theory]
    [InlineData("settings", "en", false)]
    [InlineData("settings", "tr", false)]
    [InlineData("settings", "tr", true)]
    [InlineData("settings-access", "en", false)]
    [InlineData("settings-access", "tr", false)]
    [InlineData("settings-access", "en", true)]
    [InlineData("settings-access", "tr", true)]
    public void A_sheets_row_names_on_one_line_share_one_size(string screen, string language, bool largeText)
    {
        using var game = ScreenCatalogue.Named(screen).Open(language, 1280, 720, largeText);
        var names = (screen == "settings" ? SettingsRows : AccessRows)
            .Select(row => game.Find(row + "Row")!.transform.Find("Name")!.GetComponent<Text>()!)
            .ToList();
        var oneLine = names.Where(n => !n.text.Contains('\n')).ToList();
        // The access sheet has just four rows, so none of its names may break; up to four of the
        // eight on the settings sheet may.
        Assert.True(oneLine.Count >= 4);
        Assert.True(oneLine.Select(n => n.fontSize).Distinct().Count() == 1, string.Join(", ", oneLine.Select(n => $"{n.text} {n.fontSize}")));
        // A name on two lines may take smaller type, never larger.
        Assert.All(names, n => Assert.True(n.fontSize <= oneLine[0].fontSize, n.text));
    }
}
