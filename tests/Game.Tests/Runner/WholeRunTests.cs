using QuarterTurn.Game.Run;
using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Runner;

public sealed class WholeRunTests
{
    /// <summary>
    /// Plays "Main" on a straight track whose bridges all start across the way, with gold on every plane, and
    /// keeps its own count of what the player saw: the bridges run over and the pieces of gold run through.
    /// </summary>
    sealed class Player
    {
        readonly TestGame game;
        readonly GameManager manager;
        readonly PlayerController runner;
        readonly List<int> falls;
        readonly HashSet<float> goldSpots = new();
        public readonly HashSet<Transform> Crossed = new();
        /// <summary>Bridges before this x are not counted: those of an earlier try.</summary>
        public float From { get; set; }
        public int GoldRunThrough { get; private set; }
        public int Taps { get; private set; }

        public Player(TestGame game)
        {
            this.game = game;
            manager = game.Manager();
            runner = manager.playerController;
            falls = game.Record(PlayerController.PlayerFall);
        }

        public int Falls => falls.Count;

        /// <summary>Runs to the next bridge and taps on the plane before it when that is what crossing it (or falling at it) takes.</summary>
        public void Meet(bool cross)
        {
            var bridge = RunnerKit.NextBridge(manager, runner.transform.position.X);
            var fallsBefore = falls.Count;
            // Only a bridge at rest tells whether it will span: the continue may have set it swinging.
            RunUntil(() => bridge.position.X - runner.transform.position.X < 2.5f && bridge.eulerAngles.Y % 90 is < 0.01f or > 89.99f);
            if (RunnerKit.Spans(bridge) != cross)
            {
                game.Tap();
                Taps++;
            }
            RunUntil(() => falls.Count > fallsBefore || runner.transform.position.X > bridge.position.X + 1.5f);
            Assert.Equal(cross, falls.Count == fallsBefore);
        }

        public void RunUntil(Func<bool> done) => game.RunUntil(() =>
        {
            Watch();
            return done();
        });

        void Watch()
        {
            var at = runner.transform.position;
            if (at.Y != 0) return;
            foreach (var bridge in GameTestKit.Bridges(manager))
                if (at.X >= bridge.position.X && bridge.position.X > From) Crossed.Add(bridge);
            // The track runs along x, so a spot of gold is its x.
            foreach (var piece in manager.listPath.SelectMany(GameTestKit.Children))
                if (piece.CompareTag("Gold") && at.X >= piece.transform.position.X && goldSpots.Add(piece.transform.position.X))
                    GoldRunThrough++;
        }
    }

    [Fact]
    public void A_whole_run_start_taps_points_coins_a_fall_a_paid_continue_a_second_fall_and_game_over()
    {
        using var game = RunnerKit.StartStraight("PAPP", goldFrequency: 1);
        var ui = game.Manager().uIManager;
        var events = game.Record(GameManager.NewGameEvent);
        var player = new Player(game);
        game.Click("TapToStart");

        for (var i = 0; i < 3; i++) player.Meet(cross: true);
        Assert.Equal(3, player.Crossed.Count);
        Assert.Equal(3, ScoreManager.Instance.Score);
        player.Meet(cross: false); // a tap that turns the spanning bridge away
        // The look-ahead reached the bridge before the gap opened under the runner: a point for it too.
        Assert.Equal(4, ScoreManager.Instance.Score);
        Assert.Equal(100 + player.GoldRunThrough, CoinManager.Instance.Coins);
        Assert.Equal(10, player.GoldRunThrough); // the planes of the first four paths but the last one's far side
        Assert.Equal([GameEvent.Start, GameEvent.PreGameOver], events);

        game.Run(1);
        Assert.True(ui.continueLostGame.activeSelf);
        game.Click("ContinueByCoinsBtn");
        Assert.Equal(80, CoinManager.Instance.Coins);
        game.Click("TapToContinue");

        var crossedBefore = player.Crossed.Count;
        player.Crossed.Clear();
        player.From = game.Runner().transform.position.X;
        player.Meet(cross: true); // the same bridge again, and it scores again
        player.Meet(cross: true);
        player.Meet(cross: false);
        game.Run(1);

        Assert.Equal(2, player.Falls);
        Assert.Equal(2, player.Crossed.Count);
        Assert.Equal(crossedBefore + player.Crossed.Count + player.Falls, ScoreManager.Instance.Score);
        Assert.Equal(7, ScoreManager.Instance.HighScore);
        Assert.Equal(16, player.GoldRunThrough);
        Assert.Equal(100 + player.GoldRunThrough - 30, CoinManager.Instance.Coins);
        Assert.Equal(CoinManager.Instance.Coins, game.Prefs.GetInt("COINS", -1));
        Assert.Equal([GameEvent.Start, GameEvent.PreGameOver, GameEvent.Start, GameEvent.GameOver], events);
        Assert.True(ui.menuButtons.activeSelf);
        Assert.False(ui.continueLostGame.activeSelf);
        Assert.Equal(player.Taps, game.Played("rotateBridge"));
        Assert.Equal(2, game.Played("gameOver"));
        Assert.Equal(player.GoldRunThrough, game.Played("earnCoin"));
        Assert.Equal(2, game.Sounds.Count(s => s.Music && s.Clip == "background"));
        game.AssertNoErrors();
    }
}
