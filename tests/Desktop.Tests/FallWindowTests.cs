using System.Numerics;
using QuarterTurn.Game.Replay;
using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Testing;
using Xunit.Abstractions;

namespace QuarterTurn.Desktop.Tests;

/// <summary>
/// A real fall, drawn in the window: the runner stays in sight as he drops behind the near tile's column. The run is
/// recorded headless, where the runner's place on screen is known frame by frame, and its replay is shot in the window.
/// With QT_FALL_SHOTS set to a folder the pictures are kept there (docs/fall-after.jpg is made from them).
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class FallWindowTests(DisplayFixture display, ITestOutputHelper output) : IDisposable
{
    const int Width = 540, Height = 960;
    // Frames into the fall that are shot, and the one they are compared with: by then he is far below.
    static readonly int[] Shots = [6, 12, 15, 18, 24, 30];
    const int Later = 55;
    static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    readonly string dataDir = Directory.CreateTempSubdirectory("qt-fall-").FullName;

    /// <summary>Where the runner's body lies on the screen, in window pixels.</summary>
    readonly record struct Box(int left, int top, int right, int bottom)
    {
        public int Area => (right - left) * (bottom - top);
    }

    /// <summary>
    /// Seed 1: the bot's last tap swings the bridge he is on, he slides off its end and drops behind the near tiles'
    /// columns from about 0.2 s to 0.3 s, then falls past the columns' foot towards the window's bottom edge.
    /// </summary>
    [SkippableFact]
    public void The_runner_shows_through_the_columns_he_falls_behind_for_half_a_second()
    {
        display.Require();
        var (record, fallFrame, boxes, covers) = RecordFall(seed: 1);

        var shots = Shots.Append(Later).ToDictionary(k => k, k => Path.Combine(dataDir, $"fall-{k}.png"));
        var games = shots.Select(s => TestAppProcess.StartGame(display.Display!, ["--data-dir", dataDir, "--window", $"{Width}x{Height}",
            "--replay", record, "--frames", $"{fallFrame + s.Key}", "--screenshot", s.Value])).ToList();
        try
        {
            foreach (var game in games)
                Assert.Equal(0, game.WaitForExit(Wait));
        }
        finally
        {
            games.ForEach(g => g.Dispose());
        }
        if (Environment.GetEnvironmentVariable("QT_FALL_SHOTS") is { Length: > 0 } keep)
            foreach (var path in shots.Values) File.Copy(path, Path.Combine(keep, Path.GetFileName(path)), overwrite: true);

        var later = Picture.Load(shots[Later]);
        foreach (var k in Shots)
        {
            var box = boxes[k];
            Assert.True(box.Area > 0, $"{k / 60.0:0.00} s into the fall the runner has left the window ({box})");
            var seen = Changed(Picture.Load(shots[k]), later, box, covers[k]);
            output.WriteLine($"{k / 60.0:0.00} s: box {box}, {seen:P0} of it shows the runner (outside the reward button, {covers[k]})");
            // His body fills about half of the box around his parts; hidden, nothing in it changes as he leaves. The
            // daily reward button stays over the run, faint while he drops past it and whole again in the later
            // picture, so its own fade would count as change: only what it leaves open counts.
            Assert.True(seen >= 0.2, $"{k / 60.0:0.00} s into the fall only {seen:P0} of the runner's place on screen shows him ({box})");
        }
    }

    /// <summary>The share of the box, outside the button over it, whose pixels differ from the later picture, where he has gone.</summary>
    static double Changed(Picture now, Picture later, Box box, Box button)
    {
        int off = 0, open = 0;
        for (var y = box.top; y < box.bottom; y++)
            for (var x = box.left; x < box.right; x++)
            {
                if (x >= button.left && x < button.right && y >= button.top && y < button.bottom) continue;
                open++;
                if (Picture.Distance(now[x, y], later[x, y]) > 40) off++;
            }
        Assert.True(open > 0, $"the reward button {button} covers all of the runner's place {box}");
        return off / (double)open;
    }

    /// <summary>
    /// The bot plays a few seconds and stops, so that the runner falls with a score and the coins for a continue: the
    /// offer waits a second, so the record holds the fall's first second. The record, the frame the fall starts in,
    /// and where the runner is on screen that many frames later.
    /// </summary>
    (string record, int fallFrame, Dictionary<int, Box> boxes, Dictionary<int, Box> covers) RecordFall(int seed)
    {
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), """{"COINS":100}""");
        RunRecorder? recorder = null;
        var boxes = new Dictionary<int, Box>();
        var covers = new Dictionary<int, Box>();
        int fallFrame;
        using (var game = TestGame.Start("Main", new TestGameOptions
        {
            DataDir = dataDir,
            Seed = seed,
            WindowWidth = Width,
            WindowHeight = Height,
            OnEngine = engine => recorder = RunRecorder.Attach(engine, ReplayFolder.In(dataDir)),
        }))
        {
            AutoPlayer.Attach();
            var runner = PlayerController.instance;
            var bot = runner.GetComponent<AutoPlayer>()!;
            game.RunUntil(() => runner.isRunning, 5);
            game.RunUntil(() => ScoreManager.Instance.Score >= 2, 20);
            bot.enabled = false;
            game.RunUntil(() => !runner.isRunning, 30);
            fallFrame = recorder!.Current!.Frames;
            for (var k = 1; k <= Later; k++)
            {
                game.Step();
                boxes[k] = ScreenBox(runner);
                var button = game.Find("DailyRewardBtn") is null ? default : game.WindowRect("DailyRewardBtn");
                covers[k] = new Box((int)MathF.Ceiling(button.xMin), (int)MathF.Ceiling(button.yMin), (int)button.xMax, (int)button.yMax);
            }
            game.RunUntil(() => game.Find("NoThanksBtn") is not null, 5);
            game.Click("NoThanksBtn");
            game.RunUntil(() => recorder.LastRecord is not null, 10);
            recorder.Flush();
            Assert.Empty(game.LoggedExceptions);
        }
        // The record names the game's version; the window's build is this one.
        var (record, refusal) = RunRecordCodec.Decode(recorder.LastRecord, toPlay: false);
        Assert.True(record is not null, refusal);
        record.GameVersion = typeof(CommandLine).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";
        var path = Path.Combine(dataDir, "fall.qtr");
        File.WriteAllBytes(path, RunRecordCodec.Encode(record));
        output.WriteLine($"the fall starts in frame {fallFrame} of {record.Frames}");
        return (path, fallFrame, boxes, covers);
    }

    /// <summary>The window rectangle that holds the projected corners of every part of his body.</summary>
    static Box ScreenBox(PlayerController runner)
    {
        var camera = Camera.main!;
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        var body = runner.playerMesh.transform;
        for (var i = 0; i < body.childCount; i++)
        {
            var bounds = body.GetChild(i).GetComponent<MeshRenderer>()!.bounds;
            for (var corner = 0; corner < 8; corner++)
            {
                var p = new Vector3((corner & 1) == 0 ? bounds.min.X : bounds.max.X, (corner & 2) == 0 ? bounds.min.Y : bounds.max.Y,
                    (corner & 4) == 0 ? bounds.min.Z : bounds.max.Z);
                var v = camera.WorldToViewportPoint(p);
                left = MathF.Min(left, v.X * Width);
                right = MathF.Max(right, v.X * Width);
                top = MathF.Min(top, (1 - v.Y) * Height);
                bottom = MathF.Max(bottom, (1 - v.Y) * Height);
            }
        }
        int x0 = Math.Clamp((int)left, 0, Width), y0 = Math.Clamp((int)top, 0, Height);
        return new Box(x0, y0, Math.Clamp((int)MathF.Ceiling(right), x0, Width), Math.Clamp((int)MathF.Ceiling(bottom), y0, Height));
    }

    public void Dispose() => Directory.Delete(dataDir, recursive: true);
}
