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
/// best its own moment, a line with a burst at each end that flares once and settles. The card is laid out for
/// what it shows: no room is kept for a line or a button it hides.
/// </summary>
public sealed class GameOverCard : Behaviour
{
    public const float BurstTime = 0.8f;
    /// <summary>The bursts' side at rest, in canvas units; they flare up to <see cref="BurstPeak"/> times that.</summary>
    public const float BurstSize = 92;
    const float BurstPeak = 1.2f;

    /// <summary>The card's top edge under the panel's, with a New best line; without one it starts a row lower.</summary>
    public const float CardTop = -50;

    /// <summary>Canvas units, top down from the card's top edge: where the figures start and end, and the rows under them.</summary>
    public const float FiguresTop = 150, FiguresEnd = 340, NewBestRow = 100, RestartHeight = 150, MenuHeight = 120, WatchHeight = 90, Gap = 22, Margin = 30;

    /// <summary>
    /// How much taller the figures and the New best line stand with larger text: little (the card's foot gives some
    /// back), so that the card, its Watch shown, still ends above the reward button under it at a window of the
    /// reference's height.
    /// </summary>
    public static float FiguresGrowth => 120 * (Text.Scale - 1);

    /// <inheritdoc cref="FiguresGrowth"/>
    static float NewBestGrowth => 40 * (Text.Scale - 1);

    public Text score = null!;
    public Text best = null!;
    public GameObject newBest = null!;
    public Image burst = null!;
    /// <summary>The burst at the line's other end.</summary>
    public Image burstTwin = null!;
    /// <summary>Watch: offered once the run's record is complete.</summary>
    public GameObject watch = null!;

    /// <summary>The card and its shadow, whose height follows the rows shown; its top edge stays put.</summary>
    public RectTransform card = null!;
    public RectTransform shade = null!;
    /// <summary>Play Again, and the row of Runners and Maps.</summary>
    public RectTransform restart = null!;
    public RectTransform[] menu = [];

    protected override void OnEnable()
    {
        var scores = ScoreManager.Instance;
        score.SetNumber(scores.Score);
        best.SetNumber(scores.HighScore);
        var isNew = scores.HasNewHighScore;
        newBest.SetActive(isNew);
        burst.gameObject.SetActive(isNew);
        burstTwin.gameObject.SetActive(isNew);
        if (isNew) StartCoroutine(Flare());
        Offer();
        Layout();
    }

    // The record is complete at the end of the frame of the game over, which may come after the card shows.
    protected override void Update() => Offer();

    void Offer()
    {
        var offered = ReplayWatch.LastRun is not null;
        if (watch.activeSelf == offered) return;
        watch.SetActive(offered);
        Layout();
    }

    /// <summary>
    /// The rows top down, each under the one before; the card ends under the last. Play Again stays at one place on
    /// the screen, so the card starts lower without a New best line rather than leave its band empty.
    /// </summary>
    void Layout()
    {
        var newBestRow = NewBestRow + NewBestGrowth;
        card.anchoredPosition = new Vector2(card.anchoredPosition.X, CardTop - (newBest.activeSelf ? 0 : newBestRow));
        var y = FiguresEnd + FiguresGrowth + Gap;
        if (newBest.activeSelf)
        {
            var line = newBest.GetComponent<Text>()!;
            var row = y + newBestRow / 2 - Gap / 2;
            line.rectTransform.anchoredPosition = new Vector2(0, -row);
            // Either side of the words (bold runs wider than the estimate), clear of them at the bursts' largest.
            var side = Text.MeasureWidth(line.text, line.fontSize) * 1.25f / 2 + 24 + BurstSize * BurstPeak / 2;
            burst.rectTransform.anchoredPosition = new Vector2(-side, -row);
            burstTwin.rectTransform.anchoredPosition = new Vector2(side, -row);
            y += newBestRow;
        }
        restart.anchoredPosition = new Vector2(restart.anchoredPosition.X, -y);
        y += RestartHeight + Gap;
        foreach (var button in menu) button.anchoredPosition = new Vector2(button.anchoredPosition.X, -y);
        y += MenuHeight;
        if (watch.activeSelf)
        {
            var rt = watch.GetComponent<RectTransform>()!;
            rt.anchoredPosition = new Vector2(0, -(y + Gap));
            y += Gap + WatchHeight;
        }
        y += Margin - NewBestGrowth;
        card.sizeDelta = new Vector2(card.sizeDelta.X, y);
        shade.sizeDelta = new Vector2(shade.sizeDelta.X, y);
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
        if (Motion.Reduced)
        {
            // Calmed: the bursts fade in at their resting size, with no flare, turn or swell.
            foreach (var b in (ReadOnlySpan<Image>)[burst, burstTwin])
            {
                b.transform.localScale = Vector3.One;
                b.transform.localEulerAngles = Vector3.Zero;
                b.color = colour.WithAlpha(0.7f * grow);
            }
            newBest.transform.localScale = Vector3.One;
            return;
        }
        foreach (var b in (ReadOnlySpan<Image>)[burst, burstTwin])
        {
            b.transform.localScale = Vector3.One * (0.4f + (BurstPeak - 0.4f) * grow);
            b.transform.localEulerAngles = new Vector3(0, 0, 40 * grow * (b == burst ? 1 : -1));
            b.color = colour.WithAlpha(1 - 0.3f * k);
        }
        newBest.transform.localScale = Vector3.One * (1 + 0.25f * MathF.Sin(MathF.PI * k));
    }
}
