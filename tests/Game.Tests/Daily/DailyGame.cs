using QuarterTurn.Game.Replay;
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Runner;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Daily;

/// <summary>A game on a data folder of the test's with its runs recorded there, as the window records them.</summary>
internal sealed class DailyGame : IDisposable
{
    public static readonly DateTime Noon = new(2027, 1, 2, 12, 0, 0, DateTimeKind.Utc);

    public TestGame Game { get; }
    public RunRecorder Recorder { get; private set; } = null!;
    public ReplayFolder Folder => Recorder.Folder!;

    public DailyGame(string dataDir, string scene = "Main", int seed = 3, DateTime? utc = null, int coins = 100)
    {
        Directory.CreateDirectory(dataDir);
        var prefs = Path.Combine(dataDir, "prefs.json");
        if (!File.Exists(prefs)) File.WriteAllText(prefs, $"{{\"COINS\":{coins},\"Tutorial\":1}}");
        var zone = TestZones.UtcPlus3;
        var at = utc ?? Noon;
        Game = TestGame.Start(scene, new TestGameOptions
        {
            DataDir = dataDir,
            Seed = seed,
            Zone = zone,
            Now = DateTime.SpecifyKind(at + zone.OffsetAt(at), DateTimeKind.Local),
            OnEngine = engine => ReplayWatch.Recorder = Recorder = RunRecorder.Attach(engine, ReplayFolder.In(dataDir)),
        });
        Game.Step();
    }

    public GameManager Manager => Game.Manager();

    /// <summary>The start screen's Daily run button; the scene comes back as the day's.</summary>
    public void EnterDaily()
    {
        Game.Click("DailyRunBtn");
        Game.RunUntil(() => Game.Manager().dailyDay != 0, 2);
        Game.Step();
    }

    /// <summary>The bot plays from the start for <paramref name="seconds"/>, then lets the runner fall; the record once written.</summary>
    public byte[] BotRun(double seconds)
    {
        AutoPlayer.Attach();
        var bot = PlayerController.instance.GetComponent<AutoPlayer>()!;
        bot.enabled = true;
        Game.RunUntil(() => Manager.Phase == RunPhase.Running, 5);
        Game.Run(seconds);
        bot.enabled = false;
        Game.RunUntil(() => Recorder.LastRecord is not null, 30);
        Recorder.Flush();
        return Recorder.LastRecord!;
    }

    public void Dispose() => Game.Dispose();
}
