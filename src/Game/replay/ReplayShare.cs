using System.Globalization;
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Storage;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Game.Replay;

/// <summary>
/// Share during a replay: the clip of the seconds replayed up to the frame shown (the share screen's GIF, kept by
/// the replay's own screenshot service as it plays) and the view of that frame (a PNG), both written by the share
/// screen's writer into the pictures folder under its names, and the share text on the clipboard. It only reads
/// the replay's pictures: the tape stays the replay's only input, so the run plays on as recorded.
/// </summary>
public sealed class ReplayShare
{
    readonly List<ShareJob> jobs;
    readonly string message;
    readonly Action<string> log;
    bool reported;

    ReplayShare(List<ShareJob> jobs, string message, Action<string> log)
    {
        this.jobs = jobs;
        this.message = message;
        this.log = log;
    }

    /// <summary>The files being written: the clip's GIF (when one was kept), then the picture.</summary>
    public IReadOnlyList<ShareJob> Jobs => jobs;

    public bool IsDone => jobs.TrueForAll(j => j.IsDone);

    /// <summary>What the replay's label says of the share now.</summary>
    public string Status { get; private set; } = "";

    /// <summary>
    /// Starts writing what the replay shows at its current frame, named after <paramref name="localTime"/> (the
    /// viewer's wall clock: the replay's own clock stands at the recorded day). Null, with the line that says why,
    /// when there is nothing to save or nowhere to save it. Its lines go to <paramref name="log"/>: the replay's own
    /// log is kept apart from the game's.
    /// </summary>
    public static ReplayShare? Start(ReplayPlayer player, DateTime localTime, Action<string> log, out string refusal)
    {
        var engine = player.Engine;
        refusal = "";
        if (engine.PicturesFolder is not { } folder)
        {
            log("Share failed: no pictures folder is known (no home folder and no data folder).");
            refusal = Texts.Get("share.noFolder");
            return null;
        }
        var renderer = engine.Backends.Renderer;
        if (!engine.LastDrawList.hasCamera || renderer.Width < 2 || renderer.Height < 2)
        {
            log("Share failed: the replay shows no view yet.");
            refusal = Texts.Get("share.noPictureToSave");
            return null;
        }
        var started = new List<ShareJob>(2);
        var sharer = ScreenshotSharer.Instance;
        if (sharer is not null && sharer.Clip.Count > 0)
        {
            var gif = ShareJob.Gif(sharer.Clip, folder, localTime, ScreenshotSharer.ClipFramesPerSecond);
            // The replay plays on while the GIF is written: the ring waits for it, as behind the share screen.
            sharer.LeaseClip(gif);
            started.Add(gif);
        }
        // The frame shown, as the share screen's picture is: the 3D view without the screens over it, a daily's
        // day and score in its corner.
        var score = ScoreManager.Instance ? ScoreManager.Instance.Score : 0;
        var picture = new Texture2D(renderer.Width, renderer.Height, TextureFormat.RGB24, false);
        var shown = engine.LastDrawList;
        if (DailyRun.IsOn) shown.pictureOverlay.AddRange(DailyPictureCorner.For(DailyRun.Day, score, picture.width, picture.height));
        renderer.RenderOffscreen(shown, picture.width, picture.height, picture.pixels);
        shown.pictureOverlay.Clear();
        started.Add(ShareJob.Png(picture, folder, localTime));
        var template = sharer?.shareMessage ?? "";
        var text = ShareMessage.NamingTheDay(ShareMessage.Build(template, score, AppInfo.Instance ? AppInfo.Instance.APP_NAME : "Quarter Turn"));
        var share = new ReplayShare(started, text, log)
        {
            Status = Texts.Get(started.Count > 1 ? "share.makingGif" : "share.savingPicture"),
        };
        return share;
    }

    /// <summary>Waits until every file is written or has failed, then reports as <see cref="Poll"/> does.</summary>
    public void Wait()
    {
        // WhenAny's task ends well whichever way the writing ended: a failure is reported, not thrown.
        _ = Task.WhenAny(Task.WhenAll(jobs.Select(j => j.Completion))).GetAwaiter().GetResult();
        Poll();
    }

    /// <summary>Once every file is written, logs where they went and copies the share text; true when just finished.</summary>
    public bool Poll()
    {
        if (reported || !IsDone) return false;
        reported = true;
        var failed = jobs.Find(j => j.Path is null);
        foreach (var job in jobs)
            if (job.Path is { } path) log($"Shared picture saved: {PrintableText.Escape(path)}");
        if (failed is null)
        {
            GUIUtility.systemCopyBuffer = message;
            Status = string.Format(CultureInfo.InvariantCulture, Texts.Get("share.saved"), ShareUIController.Shortened(Path.GetDirectoryName(jobs[0].Path!)!));
        }
        else
        {
            var reason = failed.Error?.Message ?? Texts.Get("share.unknownError");
            log($"Share failed: the picture could not be saved: {PrintableText.Escape(reason)}");
            Status = string.Format(CultureInfo.InvariantCulture, Texts.Get("share.notSaved"), PrintableText.Escape(reason));
        }
        return true;
    }
}
