using System.Globalization;
using System.Diagnostics;
using QuarterTurn.Platform.Desktop;
using QuarterTurn.Platform.Desktop.Rendering;
using QuarterTurn.RenderBench;
using QuarterTurn.RenderBench.Limits;
using Raylib_cs;

// Renderer figures under a display (Xvfb on a machine without one):
//   frames [rounds] [framesPerBlock]  our renderer against bare Raylib-cs on the same frame, same window
//   first-frame [--screenshot FILE]   our renderer: open the window, draw the bench frame once, quit
//   first-frame-bare                  bare Raylib-cs: open a window, draw one frame, quit
//   clip                              the share screen's clip: its cost a frame in the game, and its GIF
//   limits [--quick] [--pairs N] ...  the game's NativeAOT build against a bare Raylib-cs program (see LimitsSettings)
//   ghost-cap RECORD [--pairs N] ...  the daily's ghost on and off at the 60 fps cap (see GhostCap)
const string Font = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
var mode = args.Length > 0 ? args[0] : "frames";
// Vsync and the frame cap are off, so that the timings show the work and not a wait for the
// display.
var options = new DesktopOptions
{
    Width = BenchScene.Width,
    Height = BenchScene.Height,
    Title = "Quarter Turn renderer bench",
    Vsync = false,
    TargetFrameRate = 0,
    Msaa = !args.Contains("--no-msaa"),
};

switch (mode)
{
    case "first-frame":
        {
            using var renderer = new RaylibRenderer(options);
            renderer.Render(new BenchScene().list);
            Report();
            if (Array.IndexOf(args, "--screenshot") is int at and >= 0 && at + 1 < args.Length)
                renderer.SaveScreenshot(args[at + 1]);
            return 0;
        }
    case "first-frame-bare":
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(BenchScene.Width, BenchScene.Height, "bare");
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Raylib.DrawText("first frame", 20, 20, 40, Raylib_cs.Color.White);
            Raylib.EndDrawing();
            Report();
            Raylib.CloseWindow();
            return 0;
        }
    case "limits":
        return QuarterTurn.RenderBench.Limits.LimitsBench.Run(args);
    case "ghost-cap":
        return GhostCap.Run(args);
    case "clip":
        ClipFigures.Run();
        return 0;
    case "frames":
        int rounds = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out var b) ? b : 40;
        int perBlock = args.Length > 2 && int.TryParse(args[2], CultureInfo.InvariantCulture, out var f) ? f : 15;
        Frames(rounds, perBlock);
        return 0;
    default:
        Console.Error.WriteLine($"Unknown mode {mode}");
        return 2;
}

void Frames(int rounds, int perBlock)
{
    var scene = new BenchScene();
    using var renderer = new RaylibRenderer(options);
    using var bare = new BareRaylib(scene, Font);
    var runs = new (string name, Action draw, List<double> times, List<double> ratios)[]
    {
        ("ours", () => renderer.Render(scene.list), [], []),
        ("bare DrawMesh", () => bare.Draw(useInstancing: false), [], []),
        ("bare instanced", () => bare.Draw(useInstancing: true), [], []),
    };
    long allocated = 0;
    var blockMedians = new double[runs.Length];
    // Short blocks in turn, so that the machine's drift weighs on all three alike; round 0 warms up.
    for (int round = 0; round <= rounds; round++)
    {
        for (int r = 0; r < runs.Length; r++)
        {
            var block = new List<double>(perBlock);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < perBlock; i++)
            {
                long start = Stopwatch.GetTimestamp();
                runs[r].draw();
                block.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            if (round == 0)
                continue;
            if (r == 0)
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            runs[r].times.AddRange(block);
            blockMedians[r] = Stats.Median(block);
        }
        if (round > 0)
        {
            for (int r = 0; r < runs.Length; r++)
                runs[r].ratios.Add(blockMedians[0] / blockMedians[r]);
        }
    }
    Console.WriteLine($"{BenchScene.Width} x {BenchScene.Height}, {scene.cubes.Count} cubes, {scene.texts.Count} texts, MSAA {options.Msaa}, {rounds} rounds of {perBlock} frames each, in turn");
    foreach (var (name, _, times, ratios) in runs)
        Console.WriteLine($"{name,-16} median {Stats.Median(times),6:0.00} ms   p10 {Stats.Percentile(times, 0.1),6:0.00}   p90 {Stats.Percentile(times, 0.9),6:0.00}   ours/this, median of rounds {Stats.Median(ratios):0.000}");
    Console.WriteLine($"ours allocates {allocated / (double)(rounds * perBlock):0} bytes a frame");
}

// Counts from the start of the process, so loading the runtime is included. Both times are local,
// as StartTime is.
static void Report() =>
    Console.WriteLine($"first frame after {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms");
