/*
 * Checks the character and map catalogues, the purchase rules and the stored selection indices.
 * Purchase tests work on a set-up copy made by Clone, whose characterName serves as the preference
 * key, and compare the coins left with the value stored under that key. A stored 1 means bought.
 * Several tests cover the key's letter case, since upper-casing under Turkish rules turns i into a
 * dotted capital and would otherwise lose a purchase when the language changes.
 */
using System.Globalization;
using QuarterTurn.Game.Selection;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Selection;

public sealed class CatalogueTests
{
    /// <summary>A set-up copy, as the carousels make them: its name is the unlock key.</summary>
    static Character Clone(int index) =>
        EngineObject.Instantiate(CharacterManager.Instance.characters[index]).GetComponent<Character>()!;

    [Fact]
    public void The_catalogues_hold_eight_characters_two_free_then_dearer_and_six_maps_from_main()
    {
        using var game = TestGame.Start();
        game.Step();
        var characters = CharacterManager.Instance.characters.Select(c => c.GetComponent<Character>()!).ToArray();
        Assert.Equal(8, characters.Length);
        Assert.Equal([true, true, false, false, false, false, false, false], characters.Select(c => c.isFree));
        var prices = characters.Skip(2).Select(c => c.price).ToArray();
        // Comparing with the sorted list allows equal neighbours, so two characters may cost the
        // same.
        Assert.Equal(prices.Order(), prices);
        Assert.Equal(8, characters.Select(c => c.characterName).Distinct().Count());

        var maps = MapManager.Instance.Maps.Select(m => m.GetComponent<Map>()!).ToArray();
        Assert.Equal(["Main", "Map_0", "Map_1", "Map_2", "Map_3", "Map_4"], maps.Select(m => m.MapName));
        Assert.True(maps[0].isFree);
        Assert.All(maps.Skip(1), m => Assert.False(m.isFree));
        var mapPrices = maps.Select(m => m.price).ToArray();
        // Distinct makes this stricter than the character check: map prices must rise at each
        // step, with no two alike.
        Assert.Equal(mapPrices.Order().Distinct(), mapPrices);
    }

    [Theory]
    [InlineData(400, 0, true, 0)]      // exactly the price
    [InlineData(399, 0, false, 399)]   // one coin short: nothing changes
    [InlineData(1000, 2, true, 600)]   // a stored 2 is not an unlock: charged and set to 1
    [InlineData(0, 1, true, 0)]        // already bought: free of charge
    public void Unlock_charges_the_price_once_and_stores_the_purchase(int coins, int stored, bool unlocked, int left)
    {
        using var game = GameTestKit.StartWithCoins(coins);
        game.Step();
        var knight = Clone(3);
        // The rows above are worked out from this price, so a change to it must be carried into
        // their coin counts.
        Assert.Equal(400, knight.price);
        // A 0 in the row means that no entry is written, which tests a missing key and not a
        // stored zero.
        if (stored != 0) game.Prefs.SetInt(knight.characterName, stored);

        Assert.Equal(unlocked, knight.Unlock());
        Assert.Equal(left, CoinManager.Instance.Coins);
        Assert.Equal(unlocked ? 1 : 0, game.Prefs.GetInt(knight.characterName));
        Assert.Equal(unlocked, knight.IsUnlocked);
        // A second attempt must give the same answer and take nothing more: the row with 1000
        // coins stays at 600, and the one with 399 is refused again.
        Assert.True(knight.Unlock() == unlocked);
        Assert.Equal(left, CoinManager.Instance.Coins);
    }

    [Fact]
    public void Free_items_are_unlocked_whatever_is_stored_and_names_that_differ_in_case_share_a_key()
    {
        using var game = GameTestKit.StartWithCoins(500);
        game.Step();
        var free = Clone(0);
        // An explicit 0 would leave a priced item locked, but isFree outranks it and no coins are
        // taken.
        game.Prefs.SetInt(free.characterName, 0);
        Assert.True(free.IsUnlocked);
        Assert.True(free.Unlock());
        Assert.Equal(500, CoinManager.Instance.Coins);

        var template = CharacterManager.Instance.characters[2];
        var other = EngineObject.Instantiate(template).GetComponent<Character>()!;
        // The 500 coins are enough, because prices do not fall along the catalogue and the next
        // character costs 400.
        Assert.True(Clone(2).Unlock());
        // Renaming the template affects only copies made afterwards, so the next Clone starts from
        // a lower-case name and must still arrive at the key just bought.
        template.GetComponent<Character>()!.characterName = other.characterName.ToLowerInvariant();
        Assert.True(Clone(2).IsUnlocked);
    }

    [Fact]
    public void The_current_indices_are_stored_at_once_as_given_and_read_back_after_a_relaunch()
    {
        using var game = TestGame.Start();
        game.Step();
        Assert.Equal(0, CharacterManager.Instance.CurrentCharacterIndex);
        Assert.Equal(0, MapManager.Instance.CurrentMapIndex);

        CharacterManager.Instance.CurrentCharacterIndex = 5;
        // The property does no range check; the carousel clamps such an index for its own row
        // only.
        MapManager.Instance.CurrentMapIndex = 42; // outside the catalogue: kept as it is
        game.Relaunch();
        game.Step();
        Assert.Equal(5, CharacterManager.Instance.CurrentCharacterIndex);
        Assert.Equal(42, MapManager.Instance.CurrentMapIndex);
    }

    [Theory]
    [InlineData("tr-TR")]
    [InlineData("en-US")]
    public void A_purchase_stored_under_the_turkish_capitals_is_kept_whatever_the_language(string culture)
    {
        // The entry is seeded under the dotted capital İ before launch, while the character's key
        // has a plain I, so the two are different preference keys.
        var prefs = GameTestKit.WithPrefs(("SİR CLANK", 1));
        using var game = TestGame.Start("Main", new TestGameOptions
        {
            Configure = prefs.Configure,
            Culture = CultureInfo.GetCultureInfo(culture),
        });
        game.Step();
        var knight = Clone(3);
        Assert.Equal("SIR CLANK", knight.characterName);
        Assert.True(knight.IsUnlocked);
        // The purchase must by now also stand under the plain key, which is the one Unlock and
        // IsUnlocked go by.
        Assert.Equal(1, game.Prefs.GetInt("SIR CLANK"));
        Assert.Equal(1, game.Prefs.GetInt("SİR CLANK")); // the old entry stays too

        var coins = CoinManager.Instance.Coins;
        Assert.True(knight.Unlock());
        Assert.Equal(coins, CoinManager.Instance.Coins);
    }

    [Fact]
    public void A_purchase_made_under_one_language_holds_under_another()
    {
        // The current culture outlives the test's game, so it is saved here and put back in the
        // finally block even when an assertion fails.
        var saved = CultureInfo.CurrentCulture;
        using var game = GameTestKit.StartWithCoins(1000);
        try
        {
            game.Step();
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("tr-TR");
            Assert.True(Clone(3).Unlock());
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
            Assert.True(Clone(3).IsUnlocked);
            // One charge of 400 from 1000; a second key under the other culture would have left
            // the knight locked.
            Assert.Equal(600, CoinManager.Instance.Coins);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
