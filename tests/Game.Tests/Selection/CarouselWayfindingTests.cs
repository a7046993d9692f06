/*
 * Drives the character and map selection scenes, and the store's way into them, through a headless
 * game, and checks what the player sees at each stop. Two helpers read the screen: one asks
 * whether a named widget can be found, the other which caption the select button shows. Each test
 * acts, then waits for the glide to finish or steps a frame before it reads, since a check made
 * mid-glide would see the row between two items. The last test also records a run that began from
 * the reopened store and plays the record back.
 */
using QuarterTurn.Game.Replay;
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Services;
using QuarterTurn.Game.Tests.Replay;
using QuarterTurn.Game.Tests.Screens;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Scenes;
using QuarterTurn.Platform.UI;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Selection;

/// <summary>What the carousels tell a player about where they stand: the ends of the row, the item already chosen, and the way back.</summary>
public sealed class CarouselWayfindingTests
{
    /// <summary>
    /// Find gives null for an arrow that is not shown, so the tuples below compare what is visible
    /// on both sides at once.
    /// </summary>
    static bool Shown(TestGame game, string name) => game.Find(name) is not null;

    [Theory]
    [InlineData("CharacterSelection")]
    [InlineData("MapSelection")]
    public void Each_arrow_shows_only_while_there_is_an_item_on_its_side(string scene)
    {
        using var game = SelectionKit.Open(scene);
        // Taken from the scene, so the test holds for whatever number of characters or maps there
        // is; it needs at least three for both arrows to show after one step.
        var count = game.Carousel().listCharacter.Count;
        Assert.Equal((false, true), (Shown(game, "PreviousBtn"), Shown(game, "NextBtn")));

        game.Click("NextBtn");
        game.Settle();
        Assert.Equal((true, true), (Shown(game, "PreviousBtn"), Shown(game, "NextBtn")));

        // The click already stands on item 1, so count - 2 presses reach the last one: with 5
        // items, three presses go from 1 to 4.
        for (var i = 1; i < count - 1; i++) game.PressKey(KeyCode.RightArrow);
        game.Settle();
        game.AssertCentredOn(count - 1);
        Assert.Equal((true, false), (Shown(game, "PreviousBtn"), Shown(game, "NextBtn")));

        // A drag back from the last item brings the right arrow back with the item it lands on.
        game.Drag(40, 6);
        // The drag moves 6 x 40 = 240 window pixels to the right; where it lands is left open,
        // only that it is before the last item.
        game.Settle();
        Assert.True(game.CurrentIndex() < count - 1);
        Assert.True(Shown(game, "NextBtn"));
        game.AssertNoErrors();
    }

    /// <summary>The select button's caption as shown: the chosen face's, else its own.</summary>
    static string SelectCaption(TestGame game)
    {
        var select = game.Find("SelectBtn")!.transform;
        var chosen = game.Find("Chosen");
        // While the item is the chosen one, a separate "Chosen" face carries the caption, so its
        // children are read instead of the button's own.
        var face = chosen is null ? select : chosen.transform;
        for (var i = 0; i < face.childCount; i++)
        {
            var child = face.GetChild(i).gameObject;
            // Inactive children are skipped, so a hidden caption cannot be mistaken for the one on
            // show.
            if (child.activeInHierarchy && child.GetComponent<Text>() is { } text) return text.text;
        }
        return "";
    }

    [Theory]
    [InlineData("CharacterSelection", "selection.select", "Main")]
    [InlineData("MapSelection", "selection.playHere", "Map_0")]
    public void The_chosen_item_reads_as_selected_and_select_still_plays_it(string scene, string selectKey, string played)
    {
        // The first item chosen, the second already bought.
        using var game = SelectionKit.Open(scene, coins: 5000);
        game.PressKey(KeyCode.RightArrow);
        game.Settle();
        // Without an active select button the second item is not owned yet; Return buys it out of
        // the 5000 coins, and the rest of the test can then select it.
        if (!game.Carousel().selectButon.gameObject.activeSelf)
        {
            game.PressKey(KeyCode.Return);
            game.Step();
        }
        game.PressKey(KeyCode.LeftArrow);
        game.Settle();
        Assert.Equal(Texts.Get("selection.selected"), SelectCaption(game));

        game.PressKey(KeyCode.RightArrow);
        game.Settle();
        // Moving off the chosen item must bring back the ordinary caption, which differs between
        // the two scenes.
        Assert.Equal(Texts.Get(selectKey), SelectCaption(game));
        Assert.Null(game.Find("Chosen"));

        // Select it; back in the carousel it is the chosen one, and selecting it again plays on it.
        game.Click("SelectBtn");
        Assert.Equal(played, game.ActiveSceneName);
        // The new scene gets a frame before its buttons are clicked.
        game.Step();
        game.Click(scene == "MapSelection" ? "MapSelectBtn" : "CharacterSelectBtn");
        game.Step();
        Assert.Equal(scene, game.ActiveSceneName);
        // The carousel must open on the item just selected, index 1, and not on the first.
        Assert.Equal(1, game.CurrentIndex());
        Assert.Equal(Texts.Get("selection.selected"), SelectCaption(game));
        game.Click("SelectBtn");
        Assert.Equal(played, game.ActiveSceneName);
        game.AssertNoErrors();
    }

    [Theory]
    [InlineData("RunnersOffer", true, "esc")]
    [InlineData("MapsOffer", true, "back")]
    [InlineData("CharacterSelectBtn", false, "esc")]
    [InlineData("MapSelectBtn", false, "back")]
    [InlineData("RunnersOffer", false, "select")]
    public void Going_back_from_a_carousel_opened_in_the_store_reopens_the_store(string button, bool expectStore, string way)
    {
        using var game = ScreenKit.Start(coins: 0);
        // The two offers are reached through the store, so it is opened first; the other buttons
        // are clicked straight from the start screen.
        if (button.EndsWith("Offer", StringComparison.Ordinal)) game.Click("StoreBtn");
        game.Click(button);
        game.Step();
        // Escape, the back button and a selection all lead to Main, but a selection means to play,
        // so it must not reopen the store even when the carousel was opened from there.
        if (way == "esc") game.PressKey(KeyCode.Escape);
        else game.Click(way == "back" ? "BackBtn" : "SelectBtn");
        Assert.Equal("Main", game.ActiveSceneName);
        game.Step();

        var ui = game.Ui();
        // Exactly one of the two canvases may be active, so the store never lies over the start
        // screen.
        Assert.Equal((expectStore, !expectStore), (ui.storeCanvas.activeSelf, ui.mainCanvas.activeSelf));
        // Once only: the next load of the scene starts on its start screen.
        SceneManager.LoadScene("Main");
        game.Step();
        game.Step();
        Assert.False(game.Ui().storeCanvas.activeSelf);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_run_begun_with_the_store_reopened_replays_exactly()
    {
        var dataDir = Directory.CreateTempSubdirectory("qt-store-replay-").FullName;
        try
        {
            // Declared out here because the record is read after the recorded game has been
            // disposed.
            RunRecorder? recorder = null;
            var prefs = GameTestKit.WithPrefs(("Tutorial", 1), ("COINS", 0));
            var options = new TestGameOptions
            {
                DataDir = dataDir,
                Seed = 5,
                Configure = prefs.Configure,
                OnEngine = engine => recorder = RunRecorder.Attach(engine, null),
            };
            // The block closes this game before the replay opens; the static UIManager.instance
            // read below is then the replay's.
            using (var game = TestGame.Start("Main", options))
            {
                game.Step();
                game.Click("StoreBtn");
                game.Click("RunnersOffer");
                game.Step();
                game.PressKey(KeyCode.Escape); // back to the store: the record starts here
                game.Run(0.5);
                game.PressKey(KeyCode.Escape); // the store closes
                game.Run(0.5);
                game.PressKey(KeyCode.Space);
                // No input follows the Space that starts the run, so it ends by itself; the wait
                // gives up after 30 seconds.
                game.RunUntil(() => recorder!.LastRecord is not null, 30);
                game.AssertNoErrors();
            }

            using var player = ReplayKit.Open(recorder!.LastRecord!);
            player.Step();
            Assert.True(UIManager.instance.storeCanvas.activeSelf, "the replay opens on the store, as the run did");
            var (played, _) = ReplayKit.PlayOut(player);
            // A matching end shows that the store's half second and its closing Escape were
            // recorded and replayed as well as the run.
            Assert.True(played.EndMatches, $"ended at {played.Score} in frame {played.GameOverFrame}, recorded {played.Record.FinalScore} in {played.Record.Frames}");
        }
        finally
        {
            // The player is disposed on leaving the try block, so the folder is removed only after
            // both games are closed.
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
