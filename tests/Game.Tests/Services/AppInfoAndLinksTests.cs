/*
 * Checks the links that AppInfo composes, what Utilities does with them on a desktop, and the
 * smaller helpers of Utilities: escaping, shuffling, the real-time wait and the button handlers.
 * Tests that need real links start from a game whose AppInfo is filled in while the scene is
 * configured, before its first step. Opened addresses are collected in the game's OpenedUrls
 * instead of reaching a browser, and the tests compare that list in order. The settings sheet is
 * measured once without links and once with them, to see that it grows by just the rows it gains.
 */
using QuarterTurn.Game.Services;
using QuarterTurn.Game.Tests.Screens;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Scenes;
using QuarterTurn.Platform.Storage;
using QuarterTurn.Platform.UI;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Services;

/// <summary>The app's identity, its outside links on a desktop, and the helpers of <see cref="Utilities"/>.</summary>
public sealed class AppInfoAndLinksTests
{
    /// <summary>A returning player whose publisher has set a Facebook page and a support address.</summary>
    static TestGame WithLinks()
    {
        var game = TestGame.Start("Main", new TestGameOptions
        {
            Configure = scene =>
            {
                Prefs.SetInt("Tutorial", 1);
                // A scene without an AppInfo is left as it is, with only the tutorial preference
                // set.
                if (scene.Find<AppInfo>() is not { } info) return;
                // Set during configuration, so the links are composed from these values and not
                // from the placeholders.
                info.FACEBOOK_ID = "quarterturn";
                info.SUPPORT_EMAIL = "help@quarterturn.test";
                info.BUNDLE_ID = "game.quarterturn";
            },
        });
        game.Step();
        return game;
    }

    [Fact]
    public void The_identity_is_ours_the_links_are_composed_once_and_the_frame_rate_is_asked_for()
    {
        using var game = WithLinks();
        var info = AppInfo.Instance;
        Assert.Equal("Quarter Turn", info.APP_NAME);
        Assert.Equal("https://www.facebook.com/quarterturn", info.FACEBOOK_LINK);
        Assert.Equal("https://play.google.com/store/apps/details?id=game.quarterturn", info.PLAYSTORE_LINK);
        Assert.Equal("itms-apps://itunes.apple.com/app/id[YOUR_APPSTORE_ID", info.APPSTORE_LINK);
        Assert.Equal(60, game.Renderer.TargetFrameRate);

        // Another scene must not bring a second AppInfo or compose the links again on top of the
        // finished ones.
        SceneManager.LoadScene("Map_2");
        game.Step();
        game.Step();
        Assert.Same(info, AppInfo.Instance);
        Assert.Equal("https://www.facebook.com/quarterturn", AppInfo.Instance.FACEBOOK_LINK);   // not appended again
    }

    [Fact]
    public void Contact_hands_the_exact_mail_link_to_the_opener_and_the_desktop_has_no_more_games_page()
    {
        using var game = WithLinks();
        var utilities = Utilities.Instance!;
        utilities.ContactUs();
        // The app name and version in the subject are percent-escaped with lower-case hex: a space
        // becomes %20 and the brackets %5b and %5d.
        Assert.Equal(["mailto:help@quarterturn.test?subject=Quarter%20Turn%20%5b1.0.0%5d%20Destek&body="], game.OpenedUrls);

        utilities.ShowMoreGames();
        utilities.OpenFacebookPage();
        // OpenTwitterPage opens whatever this static link holds at the time of the call.
        Utilities.PROFILE_PAGE_LINK = "https://photos.example/quarterturn";
        utilities.OpenTwitterPage();
        // Only two addresses follow the mail link, which shows that ShowMoreGames opened nothing.
        Assert.Equal(["https://www.facebook.com/quarterturn", "https://photos.example/quarterturn"], game.OpenedUrls.Skip(1));

        Utilities.RATE_APP_LINK = "market://details?id=game.quarterturn";
        utilities.RateApp();
        // Still the mail, Facebook and profile links: a market link is written to the log and not
        // opened.
        Assert.Equal(3, game.OpenedUrls.Count);
        Assert.Contains(game.Log, l => l.Contains("market://details?id=game.quarterturn", StringComparison.Ordinal));
    }

    [Fact]
    public void The_settings_sheet_shows_a_row_for_each_real_link_and_none_for_placeholders()
    {
        float plainHeight;
        // Measured in its own block, so this game is closed before the one with links starts.
        using (var plain = ScreenKit.Start())
        {
            plain.Click("SettingsBtn");
            Assert.Null(plain.Find("ContactRow"));
            Assert.Null(plain.Find("FacebookRow"));
            plainHeight = plain.Find("SettingsCanvas")!.transform.Find("Panel")!.GetComponent<RectTransform>()!.sizeDelta.Y;
        }

        using var game = WithLinks();
        game.Click("SettingsBtn");
        Assert.NotNull(game.Find("FacebookRow"));
        Assert.NotNull(game.Find("ContactRow"));
        Assert.Null(game.Find("RateRow"));        // a store-app link: nothing a desktop opens
        Assert.Null(game.Find("MoreGamesRow"));   // no store of its own on a desktop
        Assert.Null(game.Find("ProfileRow"));     // still a placeholder
        // Two rows more, and the card still fits the reference height of the canvas, the least any window shows.
        var height = game.Find("SettingsCanvas")!.transform.Find("Panel")!.GetComponent<RectTransform>()!.sizeDelta.Y;
        // The distance between two neighbouring rows is the height one row adds; its sign depends
        // on their order, hence the Abs below.
        var step = game.Find("ContactRow")!.GetComponent<RectTransform>()!.anchoredPosition.Y - game.Find("FacebookRow")!.GetComponent<RectTransform>()!.anchoredPosition.Y;
        Assert.Equal(plainHeight + 2 * Math.Abs(step), height);
        // At least 60 units of the 1920 must stay free around the card.
        Assert.InRange(height, 0, 1920 - 60);
        game.Click("ContactBtn");
        Assert.StartsWith("mailto:help@quarterturn.test?subject=", Assert.Single(game.OpenedUrls));
        game.AssertNoErrors();
    }

    /// <summary>
    /// Text is escaped as its UTF-8 bytes in lower-case hex, so ö gives the two bytes %c3%b6.
    /// Letters, digits and - _ . ~ * ( ) pass unchanged, a space is %20 and never a plus, and a
    /// real plus becomes %2b.
    /// </summary>
    [Theory]
    [InlineData("Road Game [1.2] Destek", "Road%20Game%20%5b1.2%5d%20Destek")]
    [InlineData("a b+c", "a%20b%2bc")]
    [InlineData("", "")]
    [InlineData("ö", "%c3%b6")]
    [InlineData("Ödül İ", "%c3%96d%c3%bcl%20%c4%b0")]
    [InlineData("@&;:<>=?\"'/\\!#%$,{}|^[]`", "%40%26%3b%3a%3c%3e%3d%3f%22%27%2f%5c%21%23%25%24%2c%7b%7d%7c%5e%5b%5d%60")]
    [InlineData("azAZ09-_.~*()", "azAZ09-_.~*()")]
    [InlineData("tab\there\n", "tab%09here%0a")]
    public void EscapeURL_escapes_bytes_as_written(string text, string escaped) => Assert.Equal(escaped, Utilities.EscapeURL(text));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(9)]
    public void The_shuffle_is_a_permutation(int length)
    {
        using var game = TestGame.Start();
        var orders = Enumerable.Range(0, 30).Select(_ => Utilities.GenerateShuffleIndices(length)).ToList();
        // Sorted, each order must be 0 to length - 1 with no gap or repeat; for length 0 that is
        // an empty list.
        Assert.All(orders, o => Assert.Equal(Enumerable.Range(0, length), o.Order()));
        // Lengths 0 and 1 have a single order, so only 9 can show variety: among 362880 possible
        // orders, 30 draws should seldom repeat, and more than 20 distinct ones leaves room for
        // chance.
        if (length == 9) Assert.True(orders.Select(o => string.Join(",", o)).Distinct().Count() > 20);
    }

    [Fact]
    public void The_real_time_wait_ends_on_time_while_the_game_stands_still()
    {
        using var game = TestGame.Start();
        game.Step();
        // Scaled time stops here, so a wait that counted Time.deltaTime would never end.
        Time.timeScale = 0;
        var done = false;
        Utilities.Instance!.StartCoroutine(Wait());
        var frames = 0;
        // The cap of 200 frames makes a wait that never ends fail the count below instead of
        // hanging the test.
        while (!done && frames < 200)
        {
            game.Step(0.1f);
            frames++;
        }
        Assert.Equal(15, frames);   // 1.5 s of frames of 0.1 s
        Assert.Equal(0, Time.deltaTime);

        System.Collections.IEnumerator Wait()
        {
            yield return Utilities.CRWaitForRealSeconds(1.5f);
            done = true;
        }
    }

    [Fact]
    public void The_button_handlers_reach_the_sound_service_and_the_scene_loader()
    {
        using var game = ScreenKit.Start();
        var utilities = Utilities.Instance!;
        utilities.PlayButtonSound();
        game.Step();
        Assert.Contains(game.Sounds, s => s.Clip == "buttonClick");
        utilities.ToggleMute();
        Assert.True(SoundManager.Instance.IsMuted());
        utilities.GoToScene("Map_1");
        game.Step();
        Assert.Equal("Map_1", game.ActiveSceneName);
        // Utilities belongs to its scene: loading another replaces the instance, so a reference
        // kept across a load is stale.
        Assert.NotSame(utilities, Utilities.Instance);
        Assert.NotNull(Utilities.Instance);
    }
}
