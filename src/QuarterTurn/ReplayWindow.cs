using System.Text.Json;
using QuarterTurn.Game.Replay;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Selection;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Desktop;
using QuarterTurn.Platform.Desktop.Audio;
using QuarterTurn.Platform.Desktop.Input;
using QuarterTurn.Platform.Desktop.Os;
using QuarterTurn.Platform.Desktop.Rendering;
using QuarterTurn.Platform.Desktop.Windowing;
using QuarterTurn.Platform.Storage;
using QuarterTurn.Game.Scenes.Builders;

namespace QuarterTurn;

/// <summary>
/// Watches a recorded run in the window: the replay's engine keeps its preferences in memory, so the data
/// folder is only read. Space pauses, Right steps one frame, S shares the seconds replayed, Esc leaves.
/// </summary>
public static class ReplayWindow
{
    /// <summary>Exit code of an autoquit replay that did not end as recorded.</summary>
    public const int Mismatch = 3;

    public static int Run(CommandLine options, string version)
    {
        var dataDir = DataFolder.Resolve(options.DataDir);
        var path = options.Replay == "best" ? BestPath(dataDir) : options.Replay!;
        if (path is null)
        {
            Console.Error.WriteLine("Replay refused: no data folder to find the best run in.");
            return 1;
        }
        var (bytes, unread) = ReplayFolder.Read(path);
        if (bytes is null)
        {
            Console.Error.WriteLine($"Replay refused: {PrintableText.Escape(path)}: {unread}.");
            return 1;
        }
        var scenes = GameScenes.Create();
        var (record, refusal) = RunRecordCodec.Decode(bytes);
        if (record is not null) refusal = ReplayPlayer.Refusal(record, scenes);
        if (refusal is not null)
        {
            Console.Error.WriteLine($"Replay refused: {PrintableText.Escape(path)}: {refusal}.");
            return 1;
        }

        SoundBank.Prepare();
        RaylibLog.Install(Console.WriteLine);
        using var audio = new RaylibAudioOutput(Console.WriteLine);
        using var renderer = new RaylibRenderer(new DesktopOptions
        {
            Width = options.Width,
            Height = options.Height,
            Log = Console.WriteLine,
            Icons = GameIcon.Pictures(),
            Hidden = true,
        });
        // A replay keeps nothing of the window: it opens as a first window does, or at the size asked for.
        var monitors = DesktopWindow.Monitors();
        var (x, y) = DesktopWindow.Pointer(monitors);
        new DesktopWindow().Place(WindowPlacement.Choose(monitors, x, y, null, options.SizeGiven ? (options.Width, options.Height) : null));
        using var keys = new RaylibInputSource();
        var backends = new Backends
        {
            Renderer = renderer,
            Audio = audio,
            Input = keys,
            Clipboard = new RaylibClipboard(),
            UrlOpener = new SystemUrlOpener(Console.WriteLine),
        };
        // With --frames the frames counted are the record's own, from its first: the menus before the run are shown too.
        using var player = options.Frames is null
            ? ReplayPlayer.OpenAtRun(record!, backends, scenes, version, PicturesFolder.Resolve(dataDir))
            : ReplayPlayer.Open(record!, backends, scenes, version, PicturesFolder.Resolve(dataDir));
        Console.WriteLine($"Replay: {PrintableText.Escape(path)} ({PrintableText.Escape(record!.Scene)}, {record.Frames} frames, score {record.FinalScore})");
        player.Engine.TargetFrameRate = 60;
        var frames = Play(player, renderer, keys, dataDir, frame =>
            (player.Done && options.AutoQuit) || (options.Frames is { } limit && frame >= limit));
        if (player.Done && options.AutoQuit) return Verdict(player);
        if (options.Frames is { } shot && frames >= shot && options.Screenshot is not null)
            return ScreenshotOption.Save(renderer, options.Screenshot, Console.Error.WriteLine) ? 0 : 1;
        return 0;
    }

    /// <summary>
    /// A record asked for from the game's own screens, played in its window in an engine of its own beside the
    /// game's, which waits untouched. False when the window was closed during the replay.
    /// </summary>
    /// <param name="settings">The player's own levels, frame-rate cap and vsync, which a record does not hold.</param>
    public static bool WatchInPlace(RunRecord record, Backends backends, RaylibRenderer renderer, RaylibInputSource keys, string version,
        string? dataDir, string? picturesDir, IReadOnlyList<(string key, int value)> settings)
    {
        using var player = ReplayPlayer.OpenAtRun(record, backends, GameScenes.Create(), version, picturesDir);
        // The replay has played up to its run's start by now, its settings those of its record's memory: the player's instead.
        foreach (var (key, value) in settings) player.Engine.Session.Prefs.SetInt(key, value);
        PlayerSettings.ApplyAll();
        Console.WriteLine($"Replay: {PrintableText.Escape(record.Scene)} ({record.Frames} frames, score {record.FinalScore})");
        // The end holds a second before the game comes back.
        var end = -1;
        Play(player, renderer, keys, dataDir, frame =>
        {
            if (player.Done && end < 0) end = frame;
            return end >= 0 && frame - end >= 60;
        });
        Console.WriteLine(player.EndMatches ? $"Replay ended as recorded: score {player.Score}; back to the game." : "Replay left; back to the game.");
        return !renderer.CloseRequested;
    }

    /// <summary>Steps the replay with the viewer's keys until <paramref name="stop"/> (given the frames shown), Esc or the window's close; the frames shown.</summary>
    static int Play(ReplayPlayer player, RaylibRenderer renderer, RaylibInputSource keys, string? dataDir, Func<int, bool> stop)
    {
        var overlay = new ReplayOverlay(ReplayArt.TapRing());
        player.Engine.Overlays.Add(overlay);
        var viewer = new InputSnapshot();
        var paused = false;
        var frames = 0;
        ReplayShare? share = null;
        var wallClock = new SystemDeviceClock(MachineZone.Zone);
        while (!renderer.CloseRequested)
        {
            viewer.BeginFrame();
            keys.Poll(viewer);
            if (viewer.keysDown.Contains(KeyCode.Escape)) break;
            if (viewer.keysDown.Contains(KeyCode.Space)) paused = !paused;
            // The frame shown is shared, before the next one is played.
            if (viewer.keysDown.Contains(KeyCode.S) && share is not { IsDone: false })
            {
                var now = wallClock.UtcNow;
                share = ReplayShare.Start(player, DateTime.SpecifyKind(now + wallClock.Zone.OffsetAt(now), DateTimeKind.Local), Console.WriteLine, out var refusal);
                overlay.Note = share?.Status ?? refusal;
            }
            if (share?.Poll() == true) overlay.Note = share.Status;
            var step = !paused || viewer.keysDown.Contains(KeyCode.RightArrow);
            if (step && player.Step())
            {
                overlay.State = "";
                overlay.AfterFrame();
            }
            else
            {
                overlay.State = player.Done ? "the end" : "paused";
                overlay.Repaint(player.Engine.LastDrawList, renderer.Width, renderer.Height);
                renderer.Render(player.Engine.LastDrawList);
            }
            frames++;
            if (viewer.keysDown.Contains(KeyCode.F12))
            {
                var saved = GameWindow.SaveScreenshot(renderer, dataDir, frames, Console.WriteLine, Console.WriteLine);
                overlay.Note = Texts.Get(saved ? "toast.screenshotSaved" : "toast.screenshotNotSaved");
            }
            if (stop(frames)) break;
        }
        // The key that ended the replay (Esc, or Space in its last frame) was the viewer's, not the game's that comes back.
        keys.HandOverPresses();
        // A file being written is finished before the replay's engine goes.
        share?.Wait();
        return frames;
    }

    static int Verdict(ReplayPlayer player)
    {
        if (player.EndMatches)
        {
            Console.WriteLine($"Replay ended as recorded: score {player.Score}.");
            return 0;
        }
        Console.WriteLine($"Replay did not end as recorded: score {player.Score} (recorded {player.Record.FinalScore}), game over in frame {player.GameOverFrame} (recorded {player.Record.Frames}).");
        return Mismatch;
    }

    // Far past any preference file the game writes; only the stored map is looked up in it.
    const int PrefsFileBound = 64 << 20;

    /// <summary>The best run of the stored map. The preference file is only read, and a bad one means the first map.</summary>
    static string? BestPath(string? dataDir)
    {
        if (dataDir is null) return null;
        var stored = "";
        var (bytes, _) = RegularFile.Read(Path.Combine(dataDir, PrefsStore.FileName), PrefsFileBound, "a preference file");
        try
        {
            using var prefs = JsonDocument.Parse(bytes);
            if (prefs.RootElement.TryGetProperty(SceneChoice.StoredMapKey, out var map) && map.ValueKind == JsonValueKind.String) stored = map.GetString() ?? "";
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // No stored choice, or text no string can hold: the first map.
        }
        return new ReplayFolder(ReplayFolder.In(dataDir)).BestPath(SceneChoice.ForStoredMap(stored));
    }
}
