using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Replay;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Game.Screens;

/// <summary>
/// The figures of the game-over card, written as it is shown: the run's score and the best score, and for a new
/// best its own moment, a line and a burst behind the best score that flares once and settles.
/// </summary>
public sealed class GameOverCard : Behaviour
{
    public const float BurstTime = 0.8f;
    /// <summary>The burst's side at rest, in canvas units; it flares up to <see cref="BurstPeak"/> times that.</summary>
    public const float BurstSize = 145;
    const float BurstPeak = 1.2f;

    public Text score = null!;
    public Text best = null!;
    public GameObject newBest = null!;
    public Image burst = null!;
    /// <summary>Watch: offered once the run's record is complete.</summary>
    public GameObject watch = null!;

    protected override void OnEnable()
    {
        var scores = ScoreManager.Instance;
        score.SetNumber(scores.Score);
        best.SetNumber(scores.HighScore);
        var isNew = scores.HasNewHighScore;
        newBest.SetActive(isNew);
        burst.gameObject.SetActive(isNew);
        if (isNew) StartCoroutine(Flare());
        Offer();
    }

    // The record is complete at the end of the frame of the game over, which may come after the card shows.
    protected override void Update() => Offer();

    void Offer()
    {
        var offered = ReplayWatch.LastRun is not null;
        if (watch.activeSelf != offered) watch.SetActive(offered);
    }

    // Real time, like the card's own fade, so the moment plays the same whatever the game's clock does.
    IEnumerator Flare()
    {
        var colour = burst.color;
        for (var t = 0f; t < BurstTime; t += Time.unscaledDeltaTime)
        {
            Apply(t / BurstTime, colour);
            yield return null;
        }
        Apply(1, colour);
    }

    void Apply(float k, Color colour)
    {
        var grow = 1 - (1 - k) * (1 - k);
        burst.color = colour.WithAlpha(1 - 0.3f * k);
        if (Motion.Reduced)
        {
            // Calmed: the burst fades in at its resting size, with no flare, turn or swell.
            burst.transform.localScale = Vector3.One;
            burst.transform.localEulerAngles = Vector3.Zero;
            burst.color = colour.WithAlpha(0.7f * grow);
            newBest.transform.localScale = Vector3.One;
            return;
        }
        burst.transform.localScale = Vector3.One * (0.4f + (BurstPeak - 0.4f) * grow);
        burst.transform.localEulerAngles = new Vector3(0, 0, 40 * grow);
        newBest.transform.localScale = Vector3.One * (1 + 0.25f * MathF.Sin(MathF.PI * k));
    }
}
