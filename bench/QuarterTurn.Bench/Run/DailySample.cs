using QuarterTurn.Game.Replay;
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Runner;
using QuarterTurn.Testing;

namespace QuarterTurn.Bench.Run;

/// <summary>
/// A bot's try of a day's daily run, recorded into the data folder's replays as that day's best: the ghost the
/// window and the ghost figures race. The day is today (UTC) unless given.
/// </summary>
public static class DailySample
{
    public static byte[] Record(string dataDir, DateTime utc, double seconds = 60, int seed = 1)
    {
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), """{"COINS":0,"Tutorial":1}""");
        RunRecorder? recorder = null;
        using var game = TestGame.Start("Main", new TestGameOptions
        {
            DataDir = dataDir,
            Seed = seed,
            Now = utc,
            OnEngine = engine =>
            {
                recorder = RunRecorder.Attach(engine, ReplayFolder.In(dataDir));
                ReplayWatch.Recorder = recorder;
            },
        });
        game.Step();
        game.Click("DailyRunBtn");
        game.RunUntil(() => game.Find<GameManager>()!.dailyDay != 0, 2);
        game.Step();
        AutoPlayer.Attach();
        game.RunUntil(() => PlayerController.instance.isRunning, 5);
        game.Run(seconds);
        PlayerController.instance.GetComponent<AutoPlayer>()!.enabled = false;
        game.RunUntil(() => recorder!.LastRecord is not null, 30);
        recorder!.Dispose();
        var record = recorder.Current!;
        Console.WriteLine($"{recorder.Folder!.DailyPath(record.DailyDay)}: {record.Frames} frames, score {record.FinalScore}, {recorder.LastRecord!.Length} bytes");
        return recorder.LastRecord!;
    }
}
