/*
 * Guards the list of keys that PrefKeys recognises as the game's, from both sides. One test plays
 * a session that changes settings and finishes a run, then reads the saved prefs.json and asks
 * about every key in it. The other loads a file far over the size bound and checks that progress
 * survives while junk is dropped. A new preference key that PrefKeys does not know could be lost
 * from such a file, and the first test catches it if the session stores it.
 */
using System.Text.Json;
using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Services;
using QuarterTurn.Testing;
using QuarterTurn.Game.Scenes.Art;

namespace QuarterTurn.Game.Tests.Services;

/// <summary>An oversized preference file keeps every key the game stores: each must be known as the game's.</summary>
public sealed class PrefKeysTests
{
    [Fact]
    public void Every_key_a_session_stores_is_one_of_the_game_s()
    {
        using var game = TestGame.Start("Main", GameTestKit.WithPrefs(("COINS", 5000)));
        game.Step();
        // Each change from here on makes the session store a setting, so its key turns up in the
        // file.
        Texts.Switch();
        SoundManager.Instance.ToggleMute();
        PlayerSettings.MusicVolume = 40;
        PlayerSettings.EffectsVolume = 60;
        PlayerSettings.StepFrameRate(1);
        PlayerSettings.Vsync = false;
        PauseMenu.PauseOnFocusLoss = false;
        game.Prefs.SetString(PlayerSettings.WINDOW_KEY, "10 10 540 960 0 0 0 screen");   // as the window stores it at quit
        // As a purchase stores it.
        game.Prefs.SetInt(CharacterLooks.All[5].name.ToUpperInvariant(), 1);
        game.Tap();
        game.RunUntil(() => PlayerController.instance.isRunning, 5);
        // A finished run ends on one of two screens, with a restart button or with an offer to
        // decline; either will do.
        game.RunUntil(() => game.Find("RestartBtn") is not null || game.Find("NoThanksBtn") is not null, 30);
        // The file is read straight from disk below, so pending changes have to be written first.
        game.Prefs.Save();

        using var file = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(game.DataDir, "prefs.json")));
        var keys = file.RootElement.EnumerateObject().Select(p => p.Name).ToList();
        // Assert.All passes on an empty list, so a file with hardly any keys must fail here.
        Assert.True(keys.Count >= 6, string.Join(", ", keys));
        Assert.All(keys, key => Assert.True(PrefKeys.IsGameKey(key), $"{key} is stored but not known as the game's"));
        // A check that accepted every key would pass the line above; this one rules that out.
        Assert.False(PrefKeys.IsGameKey("JUNK"));
    }

    [Fact]
    public void An_oversized_file_loses_junk_past_its_bound_but_not_the_player_s_progress()
    {
        var dir = Path.Combine(Path.GetTempPath(), "qt-keys-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // About 4000 x 515 characters, some two million in all, to push the file past its bound.
        var junk = string.Join(",", Enumerable.Range(0, 4000).Select(i => $"\"JUNK{i}\": \"{new string('j', 500)}\""));
        var unlock = CharacterLooks.All[5].name.ToUpperInvariant();
        // The game's keys come after the junk, so a loader that only kept the start of the file
        // would lose them.
        File.WriteAllText(Path.Combine(dir, "prefs.json"), $"{{{junk}, \"COINS\": 321, \"HIGHSCORE\": 42, \"{unlock}\": 1, \"Tutorial\": 1}}");
        using var game = TestGame.Start("Main", new TestGameOptions { DataDir = dir });
        game.Step();

        Assert.Equal(321, CoinManager.Instance.Coins);
        Assert.Equal(42, ScoreManager.Instance.HighScore);
        Assert.Equal(1, game.Prefs.GetInt(unlock));
        // The last junk key must be gone; how many of the earlier ones are kept is not checked.
        Assert.False(game.Prefs.HasKey("JUNK3999"));
        Assert.Single(game.Log, l => l.Contains("are dropped; the file as it was is kept as prefs.json.oversized-", StringComparison.Ordinal));
        Directory.Delete(dir, recursive: true);
    }
}
