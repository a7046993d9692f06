/*
 * Checks the seeded number source, the game clock, the filter on outgoing links and the random
 * state across scene loads. The first two are tested as plain objects without an engine; the
 * others run in an EngineFixture, whose log and recording backend show what happened. The reload
 * test uses the first number drawn by each scene build as a fingerprint of the random state at
 * that moment.
 */
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Headless;
using QuarterTurn.Platform.Scenes;

namespace QuarterTurn.Platform.Tests.Core;

public sealed class RandomAndClockTests
{
    [Theory]
    [InlineData(3, 7)]
    [InlineData(-2, 2)]
    [InlineData(7, 3)]   // swapped bounds are put in order
    public void Integer_range_keeps_the_lower_bound_and_never_reaches_the_upper(int a, int b)
    {
        var r = new RandomSource(5);
        var seen = new HashSet<int>();
        // Each case has four possible values, so 2000 draws make a missing one practically
        // impossible, and the fixed seed makes the outcome repeatable.
        for (var i = 0; i < 2000; i++) seen.Add(r.Range(a, b));
        var lo = Math.Min(a, b);
        var hi = Math.Max(a, b);
        // Set equality checks both directions: nothing outside the range and no value left out.
        // For 3 and 7, or 7 and 3, the set is 3, 4, 5, 6.
        Assert.Equal(Enumerable.Range(lo, hi - lo).ToHashSet(), seen);
    }

    [Fact]
    public void Equal_bounds_give_the_lower_bound_and_a_seed_repeats_its_numbers()
    {
        var r = new RandomSource(9);
        Assert.Equal(4, r.Range(4, 4));
        var a = Enumerable.Range(0, 20).Select(_ => new RandomSource(42).Range(0, 1000)).Distinct();
        Assert.Single(a);
        var floats = Enumerable.Range(0, 5000).Select(_ => r.Range(1f, 2f)).ToArray();
        // InRange includes both ends, so unlike the integer range a result of exactly 2 is
        // accepted here.
        Assert.All(floats, v => Assert.InRange(v, 1f, 2f));
    }

    [Theory]
    [InlineData(0.016, 1, 0.016)]
    [InlineData(2.0, 1, 1.0 / 3)]    // a long stall counts as a third of a second of game time
    [InlineData(0.016, 0, 0)]        // time scale 0 stops game time
    [InlineData(-1, 1, 0)]           // a clock that went backwards gives an empty frame
    public void Frame_time_is_capped_and_scaled(double real, float scale, double expected)
    {
        var clock = new GameClock { timeScale = scale };
        clock.Advance(real);
        Assert.Equal(expected, clock.deltaTime, 5);
        // Real time is neither capped nor scaled: a stall of 2.0 counts in full here while
        // deltaTime gets a third. A step of -1 adds nothing.
        Assert.Equal(Math.Max(0, real), clock.realtimeAsDouble, 5);
    }

    [Theory]
    [InlineData("https://example.org/app", true)]
    [InlineData("http://example.org", true)]
    [InlineData("mailto:help@example.org?subject=Hi", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf /", false)]
    [InlineData("", false)]
    public void Only_web_and_mail_links_leave_the_game(string url, bool opened)
    {
        using var f = new EngineFixture();
        Application.OpenURL(url);
        var opener = (RecordingUrlOpener)f.Engine.Backends.UrlOpener;
        Assert.Equal(opened, opener.Opened.Contains(url));
        if (!opened) Assert.Contains(f.Log, l => l.Contains("OpenURL"));
    }

    [Fact]
    public void A_reload_of_the_same_scene_builds_it_from_the_state_its_own_build_began_with_and_a_plain_load_does_not()
    {
        var built = new List<int>();
        using var fixture = new EngineFixture(() => built.Add(Platform.Core.Random.Range(0, 1_000_000)));
        // Numbers drawn after the build, as a start screen's frames draw them.
        Platform.Core.Random.Range(0, 10);
        fixture.Step();
        SceneManager.ReloadSameScene();
        fixture.Step();
        Platform.Core.Random.Range(0, 10);
        SceneManager.ReloadSameScene();
        fixture.Step();
        SceneManager.LoadScene("Test");
        fixture.Step();
        Assert.Equal(4, built.Count);
        // The draws between the loads move the generator on, so equal numbers mean each reload put
        // the state back. The second reload shows that this also holds for a scene that was itself
        // reloaded.
        Assert.Equal([built[0], built[0], built[0]], built.Take(3));
        Assert.NotEqual(built[0], built[3]);
    }
}
