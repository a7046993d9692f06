using QuarterTurn.Game.Replay;

namespace QuarterTurn.Desktop.Tests;

/// <summary>The daily run in the window: a try kept as the day's best, and that record dropped onto another game raced as its ghost.</summary>
[Collection(DisplayCollection.Name)]
public sealed class DailyWindowTests(DisplayFixture display) : IDisposable
{
    readonly string player = Directory.CreateTempSubdirectory("qt-daily-win-").FullName;
    readonly string friend = Directory.CreateTempSubdirectory("qt-daily-friend-").FullName;
    static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void A_daily_try_is_the_days_best_and_dropped_onto_a_friends_window_it_races_as_the_ghost()
    {
        display.Require(xdotool: true);
        File.WriteAllText(Path.Combine(player, "prefs.json"), """{"COINS":0,"Tutorial":1}""");
        using (var session = GameSession.Start(display.Display!, player, "--daily", "--fixed-step", "--frames", "900"))
        {
            // Space starts the day's run; with no tap the runner falls at the first bridge across its way.
            session.Key("space");
            session.Game.WaitForLine(l => l == "Run: GameOver", Wait);
            Assert.Equal(0, session.Game.WaitForExit(Wait));
        }
        var replays = ReplayFolder.In(player);
        var best = Assert.Single(Directory.GetFiles(replays, "daily-*.qtr"));
        Assert.False(File.Exists(Path.Combine(replays, "best-Main.qtr")), "a daily became the map's best");

        File.WriteAllText(Path.Combine(friend, "prefs.json"), """{"COINS":0,"Tutorial":1}""");
        using var other = GameSession.Start(display.Display!, friend);
        // Not a record: one line, and the game stays as it was.
        Assert.True(FileDrop.Drop(other.Display, other.Window, Path.Combine(friend, "prefs.json"), 270, 480, Wait), "the window took no drop");
        other.Game.WaitForLine(l => l.StartsWith("Ghost refused: ", StringComparison.Ordinal), Wait);
        Assert.True(FileDrop.Drop(other.Display, other.Window, best, 270, 480, Wait), "the window took no drop");
        other.Game.WaitForLine(l => l.StartsWith("Ghost: the daily run of ", StringComparison.Ordinal) && l.EndsWith("a friend's.", StringComparison.Ordinal), Wait);
    }

    public void Dispose()
    {
        Directory.Delete(player, true);
        Directory.Delete(friend, true);
    }
}
