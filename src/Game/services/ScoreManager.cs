/*
 * Counts a run's points and keeps the best score across runs. Start calls Reset, which loads the
 * stored best; AddScore then adds points, announces the total and hands it to UpdateHighScore once
 * it passes the best. Reset itself raises neither broadcast.
 */
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Game.Services;

/// <summary>The score of the run and the best score, which is kept in the preference store.</summary>
public sealed class ScoreManager : Behaviour
{
    /// <summary>The stored key of the best score.</summary>
    public const string HIGHSCORE = "HIGHSCORE";
    static readonly EngineLocal<ScoreManager> instance = new();
    static readonly EngineLocal<Broadcast<int>> scoreUpdated = new(() => new());
    static readonly EngineLocal<Broadcast<int>> highscoreUpdated = new(() => new());

    /// <summary>The one live service; null until the first one wakes.</summary>
    public static ScoreManager Instance => instance.Value;

    public int Score { get; private set; }

    public int HighScore { get; private set; }

    /// <summary>
    /// Tells of the latest AddScore alone: with a best of 10, going from 8 to 13 sets it, and
    /// adding 0 next clears it, since 13 no longer exceeds the best.
    /// </summary>
    public bool HasNewHighScore { get; private set; }

    public static Broadcast<int> ScoreUpdated => scoreUpdated.Value;

    public static Broadcast<int> HighscoreUpdated => highscoreUpdated.Value;

    protected override void Awake() => LongLived.Claim(ref instance.Value, this);

    protected override void Start() => Reset();

    public void Reset()
    {
        Score = 0;
        HighScore = Prefs.GetInt(HIGHSCORE, 0);
        HasNewHighScore = false;
    }

    public void AddScore(int amount)
    {
        Score = Saturating.Add(Score, amount);
        ScoreUpdated.Raise(Score);
        if (Score > HighScore)
        {
            UpdateHighScore(Score);
            HasNewHighScore = true;
        }
        else
        {
            HasNewHighScore = false;
        }
    }

    public void UpdateHighScore(int newHighScore)
    {
        // The best only rises; an equal score is neither stored nor announced.
        if (newHighScore <= HighScore) return;
        HighScore = newHighScore;
        Prefs.SetInt(HIGHSCORE, newHighScore);
        HighscoreUpdated.Raise(HighScore);
    }
}
