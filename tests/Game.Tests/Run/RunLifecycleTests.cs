/*
 * Covers what follows a fall: whether a continue is offered, what it costs, and what a restart
 * keeps or resets. Each test starts with a chosen number of coins, uses StartAndFall to score and
 * fall, then acts through the GameManager or its UI and reads the raised events, coins and
 * services. A continue costs 30 coins and can be used once until the scene is reloaded.
 */
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Selection;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Core;

namespace QuarterTurn.Game.Tests.Run;

public sealed class RunLifecycleTests
{
    [Theory]
    [InlineData(30, 1, false, GameEvent.PreGameOver)] // exactly enough coins
    [InlineData(29, 1, false, GameEvent.GameOver)]    // one coin short
    [InlineData(30, 0, false, GameEvent.GameOver)]    // no point scored
    [InlineData(99, 5, true, GameEvent.GameOver)]     // the one continue is used
    public void A_fall_offers_the_continue_only_when_all_three_hold(int coins, int score, bool used, GameEvent expected)
    {
        using var game = GameTestKit.StartWithCoins(coins);
        game.Step();
        var events = game.Record(GameManager.NewGameEvent);
        if (used)
        {
            // Uses up the one continue first. The wait of 1.1 seconds outlasts the delay of the
            // offer, and 99 - 30 still leaves 69 coins, so a lack of money cannot explain the
            // refusal.
            game.StartAndFall(score);
            game.Run(1.1);
            game.Manager().uIManager.ResumeLostGameByCoins();
        }
        // Drops the events of that first round, so that only the fall under test is compared.
        events.Clear();

        game.StartAndFall(score);

        Assert.Equal([GameEvent.Start, expected], events);
        var offer = game.Manager().uIManager;
        // Brackets the delay: nothing shows at 0.9 seconds, and the offer is there by 1.05.
        game.Run(0.9);
        Assert.False(offer.continueLostGame.activeSelf);
        game.Run(0.15);
        Assert.Equal(expected == GameEvent.PreGameOver, offer.continueLostGame.activeSelf);
        if (expected == GameEvent.PreGameOver)
        {
            Assert.True(offer.continueByCoinsBtn.activeSelf);
            Assert.False(offer.continueByAdsBtn.activeSelf);
        }
        game.AssertNoErrors();
    }

    [Fact]
    public void Paying_for_the_continue_takes_the_price_once_and_the_next_start_plays_the_music_again()
    {
        using var game = GameTestKit.StartWithCoins(30);
        game.Step();
        var events = game.Record(GameManager.NewGameEvent);
        game.StartAndFall(1);
        var source = SoundManager.Instance.GetComponent<AudioSource>()!;
        Assert.False(source.isPlaying);

        game.Manager().RecoverLostGame(true);
        Assert.Equal(0, CoinManager.Instance.Coins);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, game.Prefs.GetInt("COINS", -1));
        Assert.True(game.Manager().lostGameRecovered);
        Assert.False(source.isPlaying); // the continue itself raises nothing and plays nothing

        game.Manager().StartGame();
        Assert.True(source.isPlaying);
        Assert.Equal([GameEvent.Start, GameEvent.PreGameOver, GameEvent.Start], events);
        // One looped start of the music for each of the two Start events, and none for the
        // continue.
        Assert.Equal(2, game.Sounds.Count(s => s.Music && s.Clip == "background" && s.Loop));
    }

    [Fact]
    public void A_continue_watched_as_an_advert_costs_nothing()
    {
        using var game = GameTestKit.StartWithCoins(40);
        game.Step();
        game.StartAndFall(2);
        // False means that no coins are taken, yet the continue still counts as used.
        game.Manager().RecoverLostGame(false);
        Assert.Equal(40, CoinManager.Instance.Coins);
        Assert.True(game.Manager().lostGameRecovered);
    }

    [Fact]
    public void Restart_reloads_the_active_scene_after_its_delay_keeping_the_services_and_nothing_else()
    {
        using var game = GameTestKit.StartWithCoins(50, "Map_2");
        game.Step();
        game.StartAndFall(3);
        var first = game.Manager();
        first.RecoverLostGame(true);
        // Held from before the reload, so that the later comparison can show they are the same
        // objects and not equal-looking new ones.
        var services = new Behaviour[] { ScoreManager.Instance, CoinManager.Instance, SoundManager.Instance, CharacterManager.Instance, MapManager.Instance };
        var oldPath = first.listPath[1];

        first.RestartGame(0.2f);
        // 0.15 seconds is short of the 0.2 delay, and the further 0.1 passes it.
        game.Run(0.15);
        Assert.True(first);

        game.Run(0.1);
        // The reference itself is not null; a destroyed object converts to false, which is what
        // shows that the old scene is gone.
        Assert.False(first);
        Assert.False(oldPath);
        Assert.Equal("Map_2", game.ActiveSceneName);
        var second = game.Manager();
        Assert.NotSame(first, second);
        Assert.False(second.lostGameRecovered);
        // The starting path plus the initialPath paths laid after it.
        Assert.Equal(second.initialPath + 1, second.listPath.Count);
        Assert.Equal(services, new Behaviour[] { ScoreManager.Instance, CoinManager.Instance, SoundManager.Instance, CharacterManager.Instance, MapManager.Instance });
        Assert.All(services, s => Assert.True(s));
        // The copies in the reloaded scene are gone; the first ones are what a name finds.
        Assert.Same(ScoreManager.Instance.gameObject, game.Find("ScoreManager"));
        Assert.Same(CoinManager.Instance.gameObject, game.Find("CoinManager"));
        // 50 less the 30 paid. The coins and the best score of 3 outlive the reload, while the
        // score starts again from 0.
        Assert.Equal(20, CoinManager.Instance.Coins);
        Assert.Equal(0, ScoreManager.Instance.Score);
        Assert.Equal(3, ScoreManager.Instance.HighScore);
        game.AssertNoErrors();
    }

    [Fact]
    public void After_a_restart_the_continue_is_offered_again()
    {
        using var game = GameTestKit.StartWithCoins(100);
        game.Step();
        game.StartAndFall(1);
        game.Manager().RecoverLostGame(true);
        game.Manager().StartCoroutine(game.Manager().CRRestart(0.2f));
        game.Run(0.3);

        var events = game.Record(GameManager.NewGameEvent);
        // 100 - 30 leaves 70 coins, enough for a second offer, so only a continue still marked as
        // used could prevent it.
        game.StartAndFall(1);
        Assert.Equal([GameEvent.Start, GameEvent.PreGameOver], events);
    }
}
