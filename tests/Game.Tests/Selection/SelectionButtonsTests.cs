/*
 * Drives the carousel of the two selection scenes through SelectionKit and checks what the player
 * sees against what is stored. A test opens a scene with chosen coins and prefs, acts by click,
 * key or drag, and then compares the carousel's widgets with CoinManager.Instance and the prefs.
 * The later tests follow a choice out of the scene: a character or map selected here must decide
 * which game scene loads and what the runner wears there.
 */
using System.Globalization;
using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Selection;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Tests.Selection;

/// <summary>The balance, the price and the select, unlock and lock buttons, and what select and unlock do.</summary>
public sealed class SelectionButtonsTests
{
    /// <summary>
    /// Gives the names of the visible buttons in the order select, unlock, lock. A test expecting
    /// one name therefore also fails when two show at once, and an empty string means that none is
    /// visible.
    /// </summary>
    static string Buttons(SelectionCarousel c) => string.Join(" ",
        new[] { c.selectButon, c.unlockButton, c.lockButton }.Where(b => b.gameObject.activeInHierarchy).Select(b => b.name));

    /// <summary>
    /// short_ is how many coins the balance falls short of the price: 0 makes them equal, which is
    /// enough to unlock, and 1 leaves one coin too few, which shows the lock.
    /// </summary>
    [Theory]
    [InlineData("CharacterSelection", 0, 0, "SelectBtn", false)]    // free: no price at all
    [InlineData("CharacterSelection", 3, 0, "UnlockBtn", true)]     // price = balance
    [InlineData("CharacterSelection", 3, 1, "LockBtn", true)]       // price = balance + 1
    [InlineData("MapSelection", 2, 0, "UnlockBtn", true)]
    [InlineData("MapSelection", 2, 1, "LockBtn", true)]
    [InlineData("MapSelection", 0, 0, "SelectBtn", false)]
    public void The_buttons_follow_the_centred_item_and_the_balance(string scene, int index, int short_, string shown, bool priced)
    {
        var key = scene == "CharacterSelection" ? "TOVAK_CURRENT_CHARACTER" : "TOVAK_CURRENT_MAP";
        // Opens with no coins, so that the amount added below is the whole balance.
        using var game = SelectionKit.Open(scene, coins: 0, prefs: (key, index));
        var c = game.Carousel();
        // Character items carry a Character and map items a Map. The fallback is taken only when
        // there is no Character, not when its price is 0.
        var price = c.currentCharacter!.GetComponent<Character>()?.price ?? c.currentCharacter.GetComponent<Map>()!.price;
        // The buttons follow the balance until the first release settles on an item.
        var balance = Math.Max(price - short_, 0);
        // The coins arrive after the scene has opened, so the step that follows must bring the
        // buttons and the total up to date without any touch on the row.
        CoinManager.Instance.AddCoins(balance);
        game.Step();

        Assert.Equal(shown, Buttons(c));
        Assert.Equal(balance.ToString(CultureInfo.InvariantCulture), c.totalCoins.text);
        Assert.Equal(priced, c.characterPriceText.gameObject.activeInHierarchy);
        Assert.Equal(priced, c.characterPriceImg.gameObject.activeInHierarchy);
        if (priced) Assert.Equal(price.ToString(CultureInfo.InvariantCulture), c.characterPriceText.text);
    }

    [Fact]
    public void Unlock_charges_once_keeps_the_price_shown_swaps_to_select_and_is_on_disk()
    {
        using var game = SelectionKit.Open(coins: 1000, prefs: ("TOVAK_CURRENT_CHARACTER", 3));
        var c = game.Carousel();
        var knight = c.currentCharacter!.GetComponent<Character>()!;
        Assert.Equal("UnlockBtn", Buttons(c));

        game.Click("UnlockBtn");
        Assert.Equal(1000 - knight.price, CoinManager.Instance.Coins);
        Assert.Equal("SelectBtn", Buttons(c));
        // The price of a bought item stays up beside the select button, unlike that of a free
        // item, which shows none.
        Assert.True(c.characterPriceText.gameObject.activeInHierarchy);
        // A bought item must be drawn in its plain colours, so its first part's material is
        // expected to be white.
        var part = c.currentCharacter.transform.GetChild(0).GetComponent<MeshRenderer>()!;
        Assert.Equal(Color.white, part.sharedMaterial!.color);
        // Called directly because the unlock button is no longer visible to click. A second unlock
        // of an owned item must leave the balance as it is.
        c.UnlockButton();
        Assert.Equal(1000 - knight.price, CoinManager.Instance.Coins);

        // Reading the prefs after a relaunch shows that the purchase reached the disk: 1 under the
        // character's own name, and the reduced balance under COINS.
        game.Relaunch();
        game.Step();
        Assert.Equal(1, game.Prefs.GetInt(knight.characterName));
        Assert.Equal(1000 - knight.price, game.Prefs.GetInt("COINS"));
        game.AssertNoErrors();
    }

    [Fact]
    public void A_release_on_the_same_item_leaves_the_buttons_alone()
    {
        using var game = SelectionKit.Open(coins: 0, prefs: ("TOVAK_CURRENT_CHARACTER", 3));
        var c = game.Carousel();
        // Three frames of 3 pixels move the row 9 window pixels, or 18 canvas units, so little
        // that the release settles on the item it started from.
        game.Drag(3, 3);
        game.Settle();
        Assert.Same(c.currentCharacter, c.lastCurrentCharacter);
        c.lockButton.gameObject.SetActive(false); // stands for a state the buttons would only lose by a re-evaluation
        game.Step();
        Assert.Equal("", Buttons(c));
    }

    [Theory]
    [InlineData("", "Main")]
    [InlineData("MAP_3", "Map_3")]
    [InlineData("map_3", "Main")]
    public void Select_stores_the_character_and_the_run_starts_on_the_stored_map_wearing_it(string stored, string scene)
    {
        // The stored map name is matched with its case: MAP_3 leads to Map_3, while map_3 leads to
        // Main just as an empty name does.
        using var game = SelectionKit.Open(coins: 0, prefs: ("MAPSS", stored));
        game.PressKey(KeyCode.RightArrow);
        game.Settle();
        Assert.Equal(1, game.CurrentIndex());
        var chosen = CharacterManager.Instance.characters[1];

        game.Click("SelectBtn");
        Assert.Equal(scene, game.ActiveSceneName);
        Assert.Equal(1, game.Prefs.GetInt("TOVAK_CURRENT_CHARACTER"));
        // Selecting a character must leave the stored map name untouched, even one that matched no
        // map.
        Assert.Equal(stored, game.Prefs.GetString("MAPSS"));
        game.Step();
        var body = PlayerController.instance.playerMesh.transform;
        // Compares the mesh objects themselves, part by part, so the runner must wear the chosen
        // character's own meshes.
        foreach (var part in new[] { "Main", "LeftFoot", "RightHand" })
            Assert.Same(chosen.transform.Find(part)!.GetComponent<MeshFilter>()!.sharedMesh,
                body.Find(part)!.GetComponent<MeshFilter>()!.sharedMesh);
        game.AssertNoErrors();
    }

    [Fact]
    public void Selecting_a_map_stores_its_name_and_index_and_the_character_select_then_leads_there_too()
    {
        using var game = SelectionKit.Open("MapSelection", coins: 5000);
        // The presses follow one another without waiting for the row to settle, and all four must
        // count: from item 0 to item 4.
        for (var i = 0; i < 4; i++) game.PressKey(KeyCode.RightArrow);
        game.Settle();
        game.Click("UnlockBtn");
        game.Click("SelectBtn");

        Assert.Equal("Map_3", game.ActiveSceneName);
        Assert.Equal("MAP_3", game.Prefs.GetString("MAPSS"));
        // The index and the number in the name differ: the map at index 4 is MAP_3. One cannot be
        // worked out from the other, so both are stored.
        Assert.Equal(4, game.Prefs.GetInt("TOVAK_CURRENT_MAP"));

        game.Step();
        game.Click("CharacterSelectBtn");
        game.Step();
        Assert.Equal("CharacterSelection", game.ActiveSceneName);
        // This click is on the character scene's select button, yet it must load the map chosen
        // earlier, not Main.
        game.Click("SelectBtn");
        Assert.Equal("Map_3", game.ActiveSceneName);

        game.Step();
        // Leaving without a select keeps the choice: the carousel opens on it again.
        game.Click("MapSelectBtn");
        game.Step();
        game.AssertCentredOn(4);
        game.AssertNoErrors();
    }
}
