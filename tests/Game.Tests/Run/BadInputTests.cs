/*
 * Starts the game with one hand-edited preference at a time, out of range or of the wrong type,
 * and takes it through a fall, a continue, a walk and a restart without errors.
 */
using QuarterTurn.Game.Services;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Run;

public sealed class BadInputTests
{
    public static TheoryData<string, object> HandEditedPrefs => new()
    {
        { "COINS", -500 },
        { "COINS", int.MaxValue },
        { "COINS", "lots" },
        { "HIGHSCORE", "ten" },
        { "HIGHSCORE", int.MinValue },
        { "TOVAK_CURRENT_CHARACTER", 99 },
        { "TOVAK_CURRENT_CHARACTER", -1 },
        { "TOVAK_CURRENT_MAP", 42 },
        { "MutePreference", 7 },
        { "MusicPreference", "off" },
    };

    [Theory]
    [MemberData(nameof(HandEditedPrefs))]
    public void A_hand_edited_preference_still_gives_a_game_that_starts_plays_and_restarts(string key, object value)
    {
        using var game = TestGame.Start("Main", GameTestKit.WithPrefs((key, value)));
        game.Step();
        game.StartAndFall(2);
        // Asks to pay only when the coins suffice, since the edited balance may be negative or
        // huge.
        game.Manager().RecoverLostGame(CoinManager.Instance.Coins >= game.Manager().coinsToRecover);
        game.Manager().StartGame();
        TrackWalker.Walk(game, 120);
        game.Manager().RestartGame(0.2f);
        game.Run(0.5);
        game.StartAndFall(1);

        game.AssertNoErrors();
        // The rows with this prefix all hold ints, so the cast cannot meet a string.
        if (key.StartsWith("TOVAK_", StringComparison.Ordinal))
            Assert.Equal((int)value, game.Prefs.GetInt(key)); // used clamped, never stored clamped
    }
}
