using QuarterTurn.Game.Replay;
using QuarterTurn.Game.Runner;
using QuarterTurn.Platform.Input;
using QuarterTurn.Testing;

namespace QuarterTurn.Bench.Run;

/// <summary>
/// A recorded run to watch: the bot plays for a while, then stops tapping and the runner falls; the record goes
/// into the data folder's replays as its map's best (the docs' replay picture is taken from one).
/// </summary>
public static class SampleRun
{
    public static void Run(string dataDir, string scene = "Main", double seconds = 20, int seed = 1)
    {
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), """{"COINS":0,"Tutorial":1}""");
        RunRecorder? recorder = null;
        using var game = TestGame.Start(scene, new TestGameOptions
        {
            DataDir = dataDir,
            Seed = seed,
            OnEngine = engine => recorder = RunRecorder.Attach(engine, ReplayFolder.In(dataDir)),
        });
        AutoPlayer.Attach();
        game.RunUntil(() => PlayerController.instance.isRunning, 5);
        game.Run(seconds);
        PlayerController.instance.GetComponent<AutoPlayer>()!.enabled = false;
        game.RunUntil(() => recorder!.LastRecord is not null, 30);
        recorder!.Dispose();
        var record = recorder.Current!;
        var taps = record.Input.Entries.Where(e => (e.flags & InputTape.InputFlags.Down) != InputTape.InputFlags.None).Select(e => e.frame + 1);
        Console.WriteLine($"{recorder.LastPath}: {record.Frames} frames, score {record.FinalScore}, {recorder.LastRecord!.Length} bytes");
        Console.WriteLine($"taps in frames (from 1): {string.Join(' ', taps)}");
    }
}
