using QuarterTurn.Game.Run;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Storage;

namespace QuarterTurn;

/// <summary>
/// Plain log lines about the run, for players' bug reports and the window tests: run events as they are raised,
/// and the wallet and score once the preference file holds them (the store writes in the background, so that
/// can be a frame or two after they changed). A store without a file says so on each line: nothing is saved.
/// </summary>
public sealed class RunLog
{
    readonly PrefsStore prefs;
    int seenCoins = int.MinValue, loggedCoins = int.MinValue;
    int seenScore = int.MinValue, loggedScore = int.MinValue, seenBest;
    long coinsChange, scoreChange;

    public RunLog(PrefsStore prefs)
    {
        this.prefs = prefs;
        GameManager.NewGameEvent.Add(e => Debug.Log($"Run: {e}"));
    }

    /// <summary>Called after each frame.</summary>
    public void AfterFrame()
    {
        var wallet = CoinManager.Instance;
        if (wallet) Seen(wallet.Coins, ref seenCoins, ref coinsChange);
        if (Settled(seenCoins, ref loggedCoins, coinsChange)) Debug.Log($"Coins: {loggedCoins}{Unsaved}");
        var score = ScoreManager.Instance;
        if (score && Seen(score.Score, ref seenScore, ref scoreChange)) seenBest = score.HighScore;
        if (Settled(seenScore, ref loggedScore, scoreChange)) Debug.Log($"Score: {loggedScore} (best {seenBest}){Unsaved}");
    }

    /// <summary>Notes a new value with the store's change count at the frame it was seen.</summary>
    bool Seen(int value, ref int seen, ref long change)
    {
        if (value == seen) return false;
        seen = value;
        change = prefs.Changes;
        return true;
    }

    string Unsaved => prefs.FilePath is null ? " (not saved)" : "";

    /// <summary>True once, when the value seen is new to the log and the file holds it (or there is no file to hold it).</summary>
    bool Settled(int seen, ref int logged, long change)
    {
        if (seen == logged || (prefs.FilePath is not null && !prefs.HasSaved(change))) return false;
        logged = seen;
        return true;
    }
}
