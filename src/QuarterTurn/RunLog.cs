using QuarterTurn.Game.Run;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Storage;

namespace QuarterTurn;

/// <summary>
/// Plain log lines about the run, for players' bug reports and the window tests: run events as they are raised,
/// and the wallet and score once a frame has ended (by then the preference store holds them on disk).
/// </summary>
public sealed class RunLog
{
    int loggedCoins = int.MinValue;
    int loggedScore = int.MinValue;

    public RunLog() => GameManager.NewGameEvent.Add(e => Debug.Log($"Run: {e}"));

    /// <summary>Called after each frame.</summary>
    public void AfterFrame()
    {
        var wallet = CoinManager.Instance;
        if (wallet && wallet.Coins != loggedCoins)
        {
            loggedCoins = wallet.Coins;
            Debug.Log($"Coins: {loggedCoins}");
        }
        var score = ScoreManager.Instance;
        if (score && score.Score != loggedScore)
        {
            loggedScore = score.Score;
            Debug.Log($"Score: {loggedScore} (best {score.HighScore})");
        }
    }
}
