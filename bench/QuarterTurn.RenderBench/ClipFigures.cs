using System.Diagnostics;
using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Screens;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Desktop.Input;
using QuarterTurn.Platform.Desktop.Rendering;
using QuarterTurn.Platform.Desktop;
using QuarterTurn.Platform.Headless;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.RenderBench.Limits;

namespace QuarterTurn.RenderBench;

/// <summary>
/// The clip in the real window at 540 x 960, with the bot playing "Main": what keeping it costs the main thread
/// a frame and allocates a kept picture, then how long its GIF takes on a worker and what that does to the frames.
/// </summary>
static class ClipFigures
{
    /// <summary>
    /// Counted in frames of 1/60 s: ten seconds of game time to warm up, then thirty measured.
    /// </summary>
    const int Warmup = 600, Measured = 1800;

    public static void Run()
    {
        using var renderer = new RaylibRenderer(new DesktopOptions { Width = 540, Height = 960, Title = "clip bench", Vsync = false, TargetFrameRate = 0 });
        var dataDir = Directory.CreateTempSubdirectory("qt-clip-bench-").FullName;
        using var engine = new Engine(new EngineOptions
        {
            Backends = new Backends
            {
                Renderer = renderer,
                Audio = new HeadlessAudioOutput(),
                Input = new RaylibInputSource(),
                Clipboard = new RecordingClipboard(),
                UrlOpener = new RecordingUrlOpener(),
            },
            Scenes = GameScenes.Create(),
            DataDir = dataDir,
            Seed = 1,
            EchoLog = false,
        });
        engine.LoadScene("Main");
        AutoPlayer.Attach();
        engine.Frame(1.0 / 60);
        UIManager.instance.StartGame();
        var sharer = ScreenshotSharer.Instance!;

        // The game's own path: the sharer asks for a copy of the view, the renderer makes it as it draws.
        var keptBytes = new List<long>();
        for (var i = 0; i < Warmup + Measured; i++)
        {
            var count = sharer.Clip.Count;
            var oldest = count == 30 ? sharer.Clip[0] : null;
            var before = GC.GetAllocatedBytesForCurrentThread();
            engine.Frame(1.0 / 60);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            var tookOne = sharer.Clip.Count != count || (oldest is not null && !ReferenceEquals(oldest, sharer.Clip[0]));
            if (i >= Warmup && tookOne) keptBytes.Add(allocated);
        }
        // The main thread's cost of one kept picture is the read-back and scaling the renderer adds to that frame.
        var kept = new List<double>();
        var target = new Texture2D(sharer.Clip.Width, sharer.Clip.Height, TextureFormat.RGB24, false);
        using var copy = new ViewCopy();
        for (var i = 0; i < 300; i++)
        {
            engine.Frame(1.0 / 60);
            // Its start in the frame that keeps a picture, its end in the next one: both are the main thread's.
            var start = Stopwatch.GetTimestamp();
            copy.Start(target, renderer.Width, renderer.Height);
            copy.Finish();
            kept.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        Console.WriteLine($"keeping the clip at {renderer.Width} x {renderer.Height} ({sharer.Clip.Width} x {sharer.Clip.Height}, {sharer.Clip.Count} kept): " +
            $"a kept picture median {Stats.Median(kept):0.000} ms (p90 {Stats.Percentile(kept, 0.9):0.000}), so {Stats.Median(kept) / 6:0.000} ms a frame at 10 of 60 fps; " +
            $"frames that kept one allocated median {Stats.Median(keptBytes.Select(b => (double)b).ToList()):0} bytes (max {keptBytes.Max()}) over {keptBytes.Count}");

        // Each picture is unpacked into the ring's one shown texture: copied out before the next.
        var frames = Enumerable.Range(0, sharer.Clip.Count).Select(i => (byte[])sharer.Clip[i].pixels.Clone()).ToArray();
        var baseline = FrameTimes(engine, 120);
        var output = new MemoryStream();
        var clock = Stopwatch.StartNew();
        var encode = Task.Run(() =>
        {
            Gif.Encode(frames, sharer.Clip.Width, sharer.Clip.Height, 10, output);
            return clock.Elapsed.TotalMilliseconds;
        });
        var during = new List<double>();
        while (!encode.IsCompleted) during.AddRange(FrameTimes(engine, 1));
        Console.WriteLine($"GIF of {frames.Length} frames: {encode.Result:0} ms on a worker, {output.Length / 1024} KiB; " +
            $"frames meanwhile ({during.Count}): median {Stats.Median(during):0.00} ms, p99 {Stats.Percentile(during, 0.99):0.00}, max {during.Max():0.00}; " +
            $"before: median {Stats.Median(baseline):0.00} ms, p99 {Stats.Percentile(baseline, 0.99):0.00}, max {baseline.Max():0.00}");
        Directory.Delete(dataDir, true);
    }

    static List<double> FrameTimes(Engine engine, int count)
    {
        var times = new List<double>(count);
        for (var i = 0; i < count; i++)
        {
            var start = Stopwatch.GetTimestamp();
            engine.Frame(1.0 / 60);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return times;
    }
}
