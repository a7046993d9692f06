/*
 * Plays the selection scenes by arrow keys, wheel, Enter, Esc and Space, and checks that the keys
 * do what the visible buttons would do. The tests open a scene through SelectionKit, send input to
 * the test game, let the row settle where it moves, and then read the centred item, the active
 * scene and the prefs. The last test starts from the game's own screens instead and follows the
 * buttons that lead into a selection scene.
 */
using QuarterTurn.Game.Selection;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Input;

namespace QuarterTurn.Game.Tests.Selection;

/// <summary>The selection scenes at a keyboard and mouse, and the ways into them from the game's screens.</summary>
public sealed class SelectionInputTests
{
    [Fact]
    public void The_arrows_and_the_wheel_step_one_item_through_the_snap_and_stop_at_the_ends()
    {
        using var game = SelectionKit.Open(prefs: ("TOVAK_CURRENT_CHARACTER", 1));
        // Taken as a baseline, so that ticks played while the scene opened do not count against
        // the single tick of this step.
        var ticks = game.Ticks();
        game.PressKey(KeyCode.RightArrow);
        game.Settle();
        game.AssertCentredOn(2);
        Assert.Equal(ticks + 1, game.Ticks());

        game.Scroll(-1); // down: the next one
        game.Step();
        game.Settle();
        game.AssertCentredOn(3);
        // The wheel turned by 2 and the arrow after it move the row back two items in all, from 3
        // to 1, not three.
        game.Scroll(2);
        game.Step();
        game.PressKey(KeyCode.LeftArrow); // a step begun during a glide still ends centred
        game.Settle();
        game.AssertCentredOn(1);

        game.PressKey(KeyCode.LeftArrow);
        game.Settle();
        // Item 0 is already centred here, so this press must neither move the row nor wrap it
        // round to the far end.
        game.PressKey(KeyCode.LeftArrow);
        game.Settle();
        game.AssertCentredOn(0);
        game.Click("NextBtn");
        game.Settle();
        game.AssertCentredOn(1);
        game.AssertNoErrors();
    }

    [Theory]
    [InlineData(0, 0, "Main")]            // select shown: Enter selects
    [InlineData(3, 5000, "CharacterSelection")] // unlock shown: Enter buys, and stays
    [InlineData(3, 0, "CharacterSelection")]    // lock shown: nothing
    public void Enter_presses_select_or_unlock_whichever_is_shown(int index, int coins, string scene)
    {
        using var game = SelectionKit.Open(coins: coins, prefs: ("TOVAK_CURRENT_CHARACTER", index));
        var c = game.Carousel();
        var item = c.currentCharacter!.GetComponent<Character>()!;
        game.PressKey(KeyCode.Return);
        Assert.Equal(scene, game.ActiveSceneName);
        // Selecting has left the scene, so there is no purchase left to check for the free item.
        if (scene == "Main") return;
        // With 5000 coins the item is bought and stored as 1; with none, the lock is shown and
        // Enter must change neither the prefs nor the balance.
        Assert.Equal(coins >= item.price, game.Prefs.GetInt(item.characterName) == 1);
        Assert.Equal(coins >= item.price ? coins - item.price : coins, CoinManager.Instance.Coins);
        // A second Enter now selects what was bought.
        game.PressKey(KeyCode.Return);
        Assert.Equal(coins >= item.price ? "Main" : "CharacterSelection", game.ActiveSceneName);
    }

    [Fact]
    public void Esc_goes_back_and_space_does_nothing_even_over_a_button()
    {
        using var game = SelectionKit.Open(prefs: ("MAPSS", "MAP_1"));
        game.Step();
        // The pointer rests on the select button, so that a Space taken for a tap would press it
        // and leave the scene.
        var select = game.WindowRect("SelectBtn").center;
        game.MoveTo(select.X, select.Y);
        game.PressKey(KeyCode.Space);
        game.Run(0.5);
        Assert.Equal("CharacterSelection", game.ActiveSceneName);
        // A select would have stored this key, so its absence shows that Space chose nothing.
        Assert.False(game.Prefs.HasKey("TOVAK_CURRENT_CHARACTER"));

        game.PressKey(KeyCode.Escape);
        // Esc returns to the map stored under MAPSS rather than to Main.
        Assert.Equal("Map_1", game.ActiveSceneName);
        // Back in a game scene, Space is a tap again.
        Assert.True(Input.keysTap);
    }

    [Theory]
    [InlineData("CharacterSelectBtn", null, "CharacterSelection")]
    [InlineData("MapSelectBtn", null, "MapSelection")]
    [InlineData("RunnersBtn", "gameover", "CharacterSelection")]
    [InlineData("MapsBtn", "gameover", "MapSelection")]
    [InlineData("RunnersOffer", "StoreBtn", "CharacterSelection")]
    [InlineData("MapsOffer", "StoreBtn", "MapSelection")]
    public void Every_entry_point_opens_its_selection_scene(string button, string? first, string scene)
    {
        using var game = Screens.ScreenKit.Start(coins: 0);
        if (first == "gameover")
        {
            // The runners and maps buttons are clicked on the game-over screen, so a run is played
            // and lost first, with 0.7 s allowed before the click.
            Screens.ScreenKit.PlayAndFall(game, 2);
            game.Run(0.7);
        }
        else if (first is not null)
        {
            game.Click(first);
        }
        game.Click(button);
        Assert.Equal(scene, game.ActiveSceneName);
        // The new scene needs a step before its carousel has a centred item to report.
        game.Step();
        Assert.NotNull(game.Carousel().currentCharacter);
        game.AssertNoErrors();
    }
}
