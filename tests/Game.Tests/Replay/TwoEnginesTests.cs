using QuarterTurn.Game.Replay;
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Storage;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Replay;

/// <summary>
/// Two engines in one process, a bot's run in one and a record's replay in the other: stepped in turns or on two
/// threads, each ends exactly as it does alone, and neither reaches the other's coins, score, events or files.
/// </summary>
public sealed class TwoEnginesTests
{
    const int BotFrames = 900;
    const int FramesAfterBot = 600;

    /// <summary>What a bot's run leaves: its figures, the frame of its game over, and every file of its data folder.</summary>
    sealed record BotOutcome(int score, int best, int coins, int gameOverFrame, IReadOnlyDictionary<string, string> files);

    /// <summary>What a replay leaves: its figures, the frame of its game over, its log and its in-memory preferences.</summary>
    sealed record ReplayOutcome(int score, int coins, int gameOverFrame, int frames, string log, string prefs);

    /// <summary>A bot's run of the first map over its own data folder; every frame is stepped by the caller.</summary>
    sealed class BotRun : IDisposable
    {
        readonly TestGame game;
        readonly AutoPlayer bot;
        int frames;
        int gameOverFrame = -1;

        public BotRun(string dataDir)
        {
            File.WriteAllText(Path.Combine(dataDir, PrefsStore.FileName), """{"COINS":0,"Tutorial":1}""");
            game = TestGame.Start("Main", new TestGameOptions { DataDir = dataDir, Seed = 7 });
            game.Step();
            AutoPlayer.Attach();
            bot = PlayerController.instance.GetComponent<AutoPlayer>()!;
            GameManager.NewGameEvent.Add(e =>
            {
                if (e == GameEvent.GameOver && gameOverFrame < 0) gameOverFrame = frames;
            });
        }

        public bool Done => frames >= BotFrames + FramesAfterBot;

        public void Step()
        {
            // The bot stops, so that the run ends in a fall: a switch thrown from outside the frame, in its own world.
            if (frames == BotFrames) game.Engine.Read(() => bot.enabled = false);
            game.Step();
            frames++;
        }

        public BotOutcome End(string dataDir)
        {
            var (score, best, coins) = game.Engine.Read(() =>
                (ScoreManager.Instance.Score, ScoreManager.Instance.HighScore, CoinManager.Instance.Coins));
            GameTestKit.AssertNoErrors(game.Log);
            game.Dispose();
            var files = Directory.GetFiles(dataDir, "*", SearchOption.AllDirectories)
                .Where(path => !path.EndsWith(".lock", StringComparison.Ordinal))
                .ToDictionary(path => Path.GetRelativePath(dataDir, path), File.ReadAllText, StringComparer.Ordinal);
            return new BotOutcome(score, best, coins, gameOverFrame, files);
        }

        public void Dispose() => game.Dispose();
    }

    static ReplayOutcome End(ReplayPlayer player)
    {
        var prefs = player.Engine.Session.Prefs;
        var stored = string.Join(",", new[] { "COINS", "HIGHSCORE", "MutePreference", "MusicPreference", "TOVAK_CURRENT_CHARACTER" }
            .Select(key => $"{key}={prefs.GetInt(key, -1)}"));
        var coins = player.Engine.Read(() => CoinManager.Instance.Coins);
        GameTestKit.AssertNoErrors(player.Engine.Session.Log.Lines);
        return new ReplayOutcome(player.Score, coins, player.GameOverFrame, player.Frame, string.Join("\n", player.Engine.Session.Log.Lines), stored);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bot_run_and_a_replay_side_by_side_end_exactly_as_each_does_alone(bool onTwoThreads)
    {
        var recorded = ReplayKit.BotRun("Map_2", 12, withContinue: true, seed: 3);
        var folders = new[] { "alone", "beside" }.Select(_ => Directory.CreateTempSubdirectory("qt-two-").FullName).ToArray();
        try
        {
            BotOutcome botAlone;
            using (var bot = new BotRun(folders[0]))
            {
                while (!bot.Done) bot.Step();
                botAlone = bot.End(folders[0]);
            }
            ReplayOutcome replayAlone;
            using (var player = ReplayKit.Open(recorded.bytes))
            {
                while (player.Step()) { }
                replayAlone = End(player);
            }

            BotOutcome botBeside;
            ReplayOutcome replayBeside;
            using (var bot = new BotRun(folders[1]))
            using (var player = ReplayKit.Open(recorded.bytes))
            {
                if (onTwoThreads)
                {
                    var threads = new[]
                    {
                        new Thread(() =>
                        {
                            while (!bot.Done) bot.Step();
                        }),
                        new Thread(() =>
                        {
                            while (player.Step()) { }
                        }),
                    };
                    foreach (var thread in threads) thread.Start();
                    foreach (var thread in threads) thread.Join();
                }
                else
                {
                    var replaying = true;
                    while (replaying || !bot.Done)
                    {
                        if (!bot.Done) bot.Step();
                        if (replaying) replaying = player.Step();
                    }
                }
                replayBeside = End(player);
                botBeside = bot.End(folders[1]);
            }

            Assert.True(botAlone.gameOverFrame > BotFrames, $"the bot's run ended in frame {botAlone.gameOverFrame}, before the bot stopped");
            Assert.True(botAlone.score > 5, $"the bot scored only {botAlone.score}");
            Assert.Contains(PrefsStore.FileName, botAlone.files.Keys);
            Assert.Equal(botAlone with { files = null! }, botBeside with { files = null! });
            Assert.Equal(botAlone.files, botBeside.files);

            Assert.True(replayAlone.score > 5, $"the recorded run scored only {replayAlone.score}");
            Assert.True(replayAlone.gameOverFrame == replayAlone.frames, $"the replay alone ended in frame {replayAlone.gameOverFrame} of {replayAlone.frames}");
            Assert.Equal(replayAlone, replayBeside);
        }
        finally
        {
            Directory.Delete(recorded.dataDir, true);
            foreach (var folder in folders) Directory.Delete(folder, true);
        }
    }
}
