/*
 * Checks the game's two languages, Turkish and English: which one a launch picks, how a switch in
 * the settings reaches the screens and the advert, and whether the words fit. Each test that needs
 * a game calls Start, which writes a preferences file into a fresh folder and launches a scene on
 * it with a chosen culture and window size. The tests then click widgets by name and compare the
 * captions found. The table comparison launches nothing and works on the two text tables directly.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Scenes;
using QuarterTurn.Platform.UI;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Screens;

public sealed partial class LanguageTests
{
    /// <summary>
    /// A null stored language leaves the key out of the file, so the culture decides; a value puts
    /// the player's own choice there. The caller owns the returned game and disposes it.
    /// </summary>
    static TestGame Start(string culture, string? stored = null, int width = 540, int height = 960, string scene = "Main")
    {
        // On disk before the launch: the screens are built in the stored language, before any component wakes.
        var dir = Path.Combine(Path.GetTempPath(), "qt-lang-" + Guid.NewGuid().ToString("N"));
        // A new GUID for each call gives every launch its own folder, so one test's stored
        // language can't leak into another.
        Directory.CreateDirectory(dir);
        // With stored "tr" the file gets a second entry after Tutorial, led by the comma built in
        // here; with null the fragment is empty and the file holds only Tutorial, still valid
        // JSON.
        var language = stored is null ? "" : $", \"{Texts.LANGUAGE_KEY}\": \"{stored}\"";
        File.WriteAllText(Path.Combine(dir, "prefs.json"), $"{{\"Tutorial\": 1{language}}}");
        var game = TestGame.Start(scene, new TestGameOptions
        {
            DataDir = dir,
            Culture = CultureInfo.GetCultureInfo(culture),
            WindowWidth = width,
            WindowHeight = height,
        });
        game.Step();
        return game;
    }

    /// <summary>
    /// Looks the button up anew on each call, which matters after a language switch has rebuilt the
    /// screens. A name that isn't found throws here instead of giving an empty caption.
    /// </summary>
    static string Caption(TestGame game, string button) => game.Find(button)!.GetComponentInChildren<Text>()!.text;

    /// <summary>
    /// Matches numbered format holes with or without a format, such as {0} and {1:00}. A hole with
    /// an alignment, such as {0,5}, is not matched.
    /// </summary>
    [GeneratedRegex(@"\{\d+(:[^}]*)?\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// The key sets are compared first, so the lookups in the Turkish table below can't miss.
    /// Sorting both sides makes the order of entries irrelevant.
    /// </summary>
    [Fact]
    public void Both_tables_have_the_same_keys_and_the_same_placeholders()
    {
        var english = Texts.Table(Texts.English);
        var turkish = Texts.Table(Texts.Turkish);
        Assert.Equal(english.Keys.Order(StringComparer.Ordinal), turkish.Keys.Order(StringComparer.Ordinal));
        foreach (var (key, text) in english)
        {
            // Sorted, because a translation may put its holes in another order. Repeats and
            // formats still count: {0} against {0:00} fails, as does {0} used once against twice.
            static string[] Holes(string s) => [.. Placeholder().Matches(s).Select(m => m.Value).Order(StringComparer.Ordinal)];
            Assert.True(Holes(text).SequenceEqual(Holes(turkish[key])), $"\"{key}\": {text} / {turkish[key]}");
            // A blank translation of a text without holes would pass the comparison above, so it
            // is caught separately.
            Assert.False(string.IsNullOrWhiteSpace(turkish[key]), key);
        }
    }

    /// <summary>
    /// The first three rows store nothing: tr-TR gives Turkish, and de-DE, which has no table, gets
    /// English. In the last two the stored language contradicts the culture and wins.
    /// </summary>
    [Theory]
    [InlineData("tr-TR", null, "Ödülünü Al", "BAŞLAMAK İÇİN TIKLA")]
    [InlineData("en-US", null, "Collect your reward", "CLICK TO START")]
    [InlineData("de-DE", null, "Collect your reward", "CLICK TO START")]
    [InlineData("en-US", "tr", "Ödülünü Al", "BAŞLAMAK İÇİN TIKLA")]
    [InlineData("tr-TR", "en", "Collect your reward", "CLICK TO START")]
    public void The_system_locale_chooses_the_language_unless_the_player_has(string culture, string? stored, string reward, string prompt)
    {
        using var game = Start(culture, stored);
        Assert.Equal(reward, game.Ui().dailyRewardBtnText.text);
        Assert.Equal(prompt, game.Find("TapToStart")!.transform.Find("Call")!.Find("Chip")!.Find("Caption")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_countdown_reads_as_the_game_has_always_written_it_in_Turkish_and_in_English_otherwise()
    {
        foreach (var (culture, expected) in new[] { ("tr-TR", "Sonraki ödül 01:02:03"), ("en-GB", "Next reward 01:02:03") })
        {
            // Disposed at the end of each pass, so the Turkish game is gone before the English one
            // starts.
            using var game = Start(culture);
            DailyRewardController.Instance!.SetNextRewardTime(1, 2, 3);
            game.Step();
            Assert.Equal(expected, game.Ui().dailyRewardBtnText.text);
        }
    }

    [Fact]
    public void The_settings_sheet_switches_the_language_which_is_stored_and_rebuilds_the_screens()
    {
        // The culture stays en-US throughout, so Turkish can come only from the switch, and after
        // the relaunch only from the stored value.
        using var game = Start("en-US");
        game.Click("SettingsBtn");
        Assert.Equal("English", Caption(game, "LanguageBtn"));
        game.Click("LanguageBtn");
        game.Step();
        Assert.Equal("tr", game.Prefs.GetString(Texts.LANGUAGE_KEY));
        // The sheet the switch was made on stays open, in the new language.
        Assert.Equal("Türkçe", Caption(game, "LanguageBtn"));
        game.Click("Close");
        Assert.Equal("Ödülünü Al", game.Ui().dailyRewardBtnText.text);
        // A caption of the menu behind the sheet, to show that the switch reached more than the
        // sheet it was made on.
        Assert.Equal("Ayarlar", Caption(game, "SettingsBtn"));

        game.Relaunch();
        game.Step();
        Assert.Equal("Koşucular", Caption(game, "CharacterSelectBtn"));
        game.Click("SettingsBtn");
        Assert.Equal("Türkçe", Caption(game, "LanguageBtn"));
        // The same button leads back: from Turkish the click goes to English.
        game.Click("LanguageBtn");
        game.Step();
        game.Click("Close");
        Assert.Equal("Runners", Caption(game, "CharacterSelectBtn"));
        game.AssertNoErrors();
    }

    [Fact]
    public void The_house_advert_speaks_the_interface_language_and_follows_a_switch()
    {
        using var game = Start("tr-TR");
        // The advert is loaded before it is asked for, so that there is one to show.
        game.Ads.LoadNow();
        game.Step();
        game.Find<QuarterTurn.Game.Ads.ADManager>()!.ShowVideoRewardAd(35);
        game.Step();
        // The test host's plain advert shows only the label; the house advert's other words are its own test's.
        Assert.Equal("Reklam", DrawnWords(game)[^1]);
        Assert.DoesNotContain("Advertisement", DrawnWords(game));
        // The hole is still unfilled here: the advert is handed the pattern, not a finished
        // sentence.
        Assert.Equal("Ödüle {0} sn", game.Engine.Ads.Texts.RewardIn);
        // The advert covers everything, so it is closed and given half a second to go before the
        // settings are clicked.
        game.Ads.CloseEarly();
        game.Run(0.5);

        game.Click("SettingsBtn");
        game.Click("LanguageBtn");
        game.Step();
        // No advert has been shown since the switch, so the words must have been replaced by the
        // switch itself.
        Assert.Equal("Advertisement", game.Engine.Ads.Texts.Label);
        Assert.Equal("Reward in {0} s", game.Engine.Ads.Texts.RewardIn);
        game.AssertNoErrors();
    }

    /// <summary>The texts drawn this frame, in order: an advert is drawn last, over everything.</summary>
    static List<string> DrawnWords(TestGame game) =>
        [.. game.Engine.LastDrawList.ui.Where(d => d.kind == UiDrawKind.Text).Select(d => d.text!)];

    [Theory]
    [InlineData("en-US", "Main")]
    [InlineData("tr-TR", "Main")]
    [InlineData("en-US", "CharacterSelection")]
    [InlineData("tr-TR", "CharacterSelection")]
    [InlineData("en-US", "MapSelection")]
    [InlineData("tr-TR", "MapSelection")]
    public void Every_text_fits_its_widget_at_400_by_800(string culture, string scene)
    {
        using var game = Start(culture, width: 400, height: 800, scene: scene);
        // Panels that are normally hidden are switched on too, so their texts are measured as
        // well. The step afterwards gives the widgets a frame before they are read.
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
            if (root.GetComponent<Canvas>() is not null) ShowAll(root.transform);
        game.Step();

        var misfits = new List<string>();
        var checkedTexts = 0;
        var texts = new List<Text>();
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
            root.GetComponentsInChildren(texts);
        foreach (var text in texts)
        {
            // Whatever is inactive again after that frame is skipped, and empty texts have nothing
            // to measure.
            if (!text.gameObject.activeInHierarchy || string.IsNullOrEmpty(text.text)) continue;
            checkedTexts++;
            var rect = game.WindowRect(text.gameObject);
            // The window rectangle is in pixels while the text is measured in canvas units, so
            // both text sizes are multiplied by the canvas scale before they are compared.
            var scale = text.GetComponentInParent<Canvas>()!.scaleFactor;
            var width = Text.MeasureWidth(text.text, text.fontSize) * scale;
            // The ink of the lines: the last one needs no leading under it.
            var height = (text.preferredHeight - text.fontSize * (Text.LineHeight - 1)) * scale;
            // Half a pixel of slack absorbs rounding. Misfits are collected rather than asserted
            // one by one, so a failure lists them together.
            if (width > rect.width + 0.5f || height > rect.height + 0.5f)
                misfits.Add($"{text.gameObject.name} \"{text.text}\": {width:0} x {height:0} px in {rect.width:0} x {rect.height:0}");
        }
        // Without a minimum count the test would pass when no text was shown at all.
        Assert.True(checkedTexts > (scene == "Main" ? 40 : 5), $"only {checkedTexts} texts shown");
        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
    }

    /// <summary>
    /// Switches on the parent before its children and goes down the whole tree. The earlier states
    /// are not kept, so the game is fit only for measuring afterwards.
    /// </summary>
    static void ShowAll(Transform t)
    {
        t.gameObject.SetActive(true);
        for (var i = 0; i < t.childCount; i++) ShowAll(t.GetChild(i));
    }
}
