/*
 * Plays runs through the test host with a chosen high score in the prefs, then reads the game over
 * card from the live scene. Each test waits for the menu buttons to become active before it looks
 * for the card. One test compares the texts and the new-best moment, one plays a second run to see
 * that moment gone, and one measures rectangles on each frame of the burst. The helpers at the end
 * turn label rectangles into the area their words cover and compare such areas.
 */
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Screens;

public sealed class GameOverCardTests
{
    [Theory]
    [InlineData(5, 7, "7", true)]    // beaten: the best is now this run's
    [InlineData(10, 7, "10", false)] // short of it
    [InlineData(7, 7, "7", false)]   // equalled is not a new best
    [InlineData(0, 0, "0", false)]   // no point, on a first launch
    public void The_card_shows_the_score_and_the_best_and_a_new_best_gets_its_moment(int best, int score, string shownBest, bool isNew)
    {
        // With no coins in the prefs the fall goes on to the menu buttons without a continue offer
        // to answer first. The best is stored before the launch, so the row 5, 7 has the run's
        // score pass a best that was already there.
        using var game = TestGame.Start("Main", GameTestKit.WithPrefs(("COINS", 0), ("Tutorial", 1), ("HIGHSCORE", best)));
        game.Step();
        game.PlayAndFall(score);
        game.RunUntil(() => game.Ui().menuButtons.activeInHierarchy, maxSeconds: 2);

        var card = game.Find<GameOverCard>()!;
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), card.score.text);
        Assert.Equal(shownBest, card.best.text);
        Assert.Equal(isNew, card.newBest.activeInHierarchy);
        Assert.Equal(isNew, card.burst.gameObject.activeInHierarchy);
        if (isNew)
        {
            // The burst flares from small and settles at its full size, still showing.
            var first = card.burst.transform.localScale.X;
            // The first scale is read as soon as the menu buttons show, while the burst is still
            // small. The extra 0.1 s carries the check past the end of the flare, so the scale,
            // the alpha and the line's size of 1 are read at rest.
            game.Run(GameOverCard.BurstTime + 0.1);
            Assert.True(card.burst.transform.localScale.X > first * 2, $"{first} -> {card.burst.transform.localScale.X}");
            Assert.True(card.burst.color.a > 0.5f);
            Assert.Equal(1f, card.newBest.transform.localScale.X, 3);
        }
        game.AssertNoErrors();
    }

    [Fact]
    public void Play_again_after_a_new_best_shows_the_next_card_without_the_moment()
    {
        // The first run's 3 beats the stored 2 and shows the moment. The second run's 1 does not
        // beat 3, so the card must read 1 and 3.
        using var game = TestGame.Start("Main", GameTestKit.WithPrefs(("COINS", 0), ("Tutorial", 1), ("HIGHSCORE", 2)));
        game.Step();
        game.PlayAndFall(3);
        game.RunUntil(() => game.Ui().menuButtons.activeInHierarchy, maxSeconds: 2);
        Assert.True(game.Find<GameOverCard>()!.newBest.activeInHierarchy);

        game.Click("RestartBtn");
        game.RunUntil(() => game.Ui().tapToStart.activeInHierarchy, maxSeconds: 2);
        game.PlayAndFall(1);
        game.RunUntil(() => game.Ui().menuButtons.activeInHierarchy, maxSeconds: 2);
        // Play Again reloads the scene, so the card has to be found again: one held from the first
        // run would belong to the old scene.
        var card = game.Find<GameOverCard>()!;
        Assert.Equal(("1", "3"), (card.score.text, card.best.text));
        Assert.False(card.newBest.activeInHierarchy);
        Assert.Equal(3, ScoreManager.Instance.HighScore);
        game.AssertNoErrors();
    }

    [Theory]
    [InlineData(400, 800)]
    [InlineData(540, 960)]
    [InlineData(720, 900)]
    public void A_new_best_leaves_every_word_of_the_card_clear_from_its_first_frame_to_its_last(int width, int height)
    {
        // Only the prefs set-up is taken from the kit's options, because this test needs options
        // of its own to set the window size.
        var prefs = GameTestKit.WithPrefs(("COINS", 0), ("Tutorial", 1), ("HIGHSCORE", 2));
        using var game = TestGame.Start("Main", new TestGameOptions { Configure = prefs.Configure, WindowWidth = width, WindowHeight = height });
        game.Step();
        game.PlayAndFall(3);
        game.RunUntil(() => game.Ui().menuButtons.activeInHierarchy, maxSeconds: 2);
        var card = game.Find<GameOverCard>()!;
        var caption = card.best.transform.parent!.Find("Caption")!.gameObject;
        var window = new Rect(0, 0, width, height);
        // Every frame of the flare: the burst grows and the line swells, then both settle.
        for (var t = 0.0; t < GameOverCard.BurstTime + 0.1; t += 1.0 / 60)
        {
            var burst = game.WindowRect(card.burst.gameObject);
            var line = Inked(game.WindowRect(card.newBest), card.newBest.GetComponent<Platform.UI.Text>()!);
            var best = Inked(game.WindowRect(caption), caption.GetComponent<Platform.UI.Text>()!);
            var value = game.WindowRect(card.best.gameObject);
            Clear(burst, "the burst", best, "the Best caption", t);
            Clear(line, "the New best line", burst, "the burst", t);
            Clear(line, "the New best line", value, "the best score", t);
            Clear(line, "the New best line", game.WindowRect("RestartBtn"), "Play Again", t);
            Assert.True(Inside(game.WindowRect(card.transform.gameObject), window), $"the card leaves the {width}x{height} window");
            game.Step();
        }
        game.AssertNoErrors();
    }

    /// <summary>The part of a label's rectangle its words cover: their line height, and as wide as they run.</summary>
    static Rect Inked(Rect rect, Platform.UI.Text text)
    {
        // Window pixels per layout unit, taken from the label's height, which must not be zero. A
        // label 40 units high drawn 20 px high gives 0.5; eight characters at size 20 then cover 8
        // x 20 x 0.62 x 0.5 = 49.6 px by 12 px. The result is capped at the label's own rectangle
        // and placed at its centre, so it suits centred text.
        var scale = rect.height / text.rectTransform.sizeDelta.Y;
        var w = MathF.Min(rect.width, text.text.Length * text.fontSize * 0.62f * scale);
        var h = MathF.Min(rect.height, text.fontSize * 1.2f * scale);
        return new Rect(rect.center.X - w / 2, rect.center.Y - h / 2, w, h);
    }

    static void Clear(Rect a, string aName, Rect b, string bName, double t)
    {
        // The comparisons are strict, so rectangles that only touch are clear of each other: spans
        // 0 to 10 and 10 to 20 share an edge and do not overlap.
        var overlap = a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;
        Assert.False(overlap, $"{aName} {a} covers {bName} {b} at {t:0.00} s");
    }

    /// <summary>
    /// Edges count as inside, so a card exactly as wide as the window passes.
    /// </summary>
    static bool Inside(Rect inner, Rect outer) =>
        inner.x >= outer.x && inner.y >= outer.y && inner.xMax <= outer.xMax && inner.yMax <= outer.yMax;
}
