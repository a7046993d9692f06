/*
 * Turns a press of Share into a ShareJob and carries its outcome to the player. SharePNG and
 * ShareGIF check that there is something to save and a folder for it, start the job and write the
 * first status line. FollowJob then polls the job from Update, shows a GIF's progress and, at the
 * end, fills the clipboard or reports the failure. While the job field is set, Share starts
 * nothing new. PlayClip, also run from Update, steps the preview through the clip the GIF is made
 * from.
 */
using System.Globalization;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Storage;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Game.Screens;

/// <summary>Sharing the desktop way: a new file in the pictures folder and the text on the clipboard.</summary>
public sealed partial class ShareUIController
{
    ShareJob? job;
    float? statusFontSize;
    /// <summary>
    /// The count last written to the status row; -1 matches no real count, so the first poll of a
    /// GIF writes its line even at 0 frames.
    /// </summary>
    int shownFrames = -1;
    int clipFrame;
    float clipShownFor;

    static string AppName => AppInfo.Instance.APP_NAME;

    /// <summary>The picture being saved, until the status row has told how it went.</summary>
    public ShareJob? Job => job;

    public void Share()
    {
        if (job is not null) return;
        if (ImageType == ImageFormat.PNG) SharePNG();
        else ShareGIF();
    }

    public void SharePNG()
    {
        if (ImgTex is null)
        {
            Debug.Log("SharePNG failed: no captured screenshot.");
            ShowStatus(Texts.Get("share.noPictureToSave"));
            return;
        }
        if (PicturesFolder() is not { } folder) return;
        job = ShareJob.Png(ImgTex, folder, LocalNow());
        ShowStatus(Texts.Get("share.savingPicture"));
    }

    public void ShareGIF()
    {
        var sharer = ScreenshotSharer.Instance;
        if (sharer is null || sharer.Clip.Count == 0)
        {
            Debug.Log("ShareGIF failed: no clip was kept.");
            ShowStatus(Texts.Get("share.noClipToSave"));
            return;
        }
        if (PicturesFolder() is not { } folder) return;
        job = ShareJob.Gif(sharer.Clip, folder, LocalNow(), ScreenshotSharer.ClipFramesPerSecond);
        // Leased in the same call that starts the job, before LateUpdate can put another picture
        // into the ring the worker reads. A PNG needs no lease, as its pixels are cloned.
        sharer.LeaseClip(job);
        shownFrames = -1;
        ShowStatus(Texts.Get("share.makingGif"));
    }

    /// <summary>
    /// On null the player has already been told, so callers just return.
    /// </summary>
    string? PicturesFolder()
    {
        var folder = Application.picturesFolder;
        if (folder is null)
        {
            Debug.LogWarning("Share failed: no pictures folder is known (no home folder and no data folder).");
            ShowStatus(Texts.Get("share.noFolder"));
        }
        return folder;
    }

    static DateTime LocalNow() => DeviceClock.LocalTime(Engine.Current.DeviceClock);

    /// <summary>The folder as a player knows it: the home folder as "~" where that is the custom (not on Windows).</summary>
    public static string Shortened(string folder)
    {
        if (OperatingSystem.IsWindows()) return PrintableText.Escape(folder);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // The separator keeps a sibling out: with home /home/player, /home/player/Pictures becomes
        // ~/Pictures, while /home/player2 stays whole.
        var shown = home.Length > 1 && (folder == home || folder.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal)) ? "~" + folder[home.Length..] : folder;
        // The folder's name may come from the player's user-dirs file: it is shown, never obeyed.
        return PrintableText.Escape(shown);
    }

    void ShowStatus(string text)
    {
        statusText.text = text;
        // A folder's path can be of any length: the row's type shrinks until the whole line fits the card.
        statusFontSize ??= statusText.fontSize;
        var room = statusText.rectTransform.rect.width;
        // Measured at the first size seen, not the current one, so a long line does not leave
        // later ones small: 800 needed in a room of 600 gives three quarters of that size.
        var needed = Text.MeasureWidth(text, statusFontSize.Value);
        statusText.fontSize = needed > room ? statusFontSize.Value * room / needed : statusFontSize.Value;
        statusbar.SetActive(true);
    }

    void FollowJob()
    {
        if (job is null) return;
        if (!job.IsDone)
        {
            // A job of one picture keeps its first line; a longer one is rewritten only when the
            // count moves.
            if (job.Frames > 1 && job.FramesDone != shownFrames)
            {
                shownFrames = job.FramesDone;
                statusText.text = shownFrames < job.Frames ? string.Format(CultureInfo.InvariantCulture, Texts.Get("share.gifProgress"), shownFrames, job.Frames) : Texts.Get("share.writingGif");
            }
            return;
        }
        var done = job;
        // Cleared before the result is reported, so Share can start another job whether this one
        // worked or failed.
        job = null;
        if (done.Path is { } path)
        {
            // Only a saved file replaces what the player had on the clipboard.
            GUIUtility.systemCopyBuffer = ConstructShareMessage();
            ShowStatus(string.Format(CultureInfo.InvariantCulture, Texts.Get("share.saved"), Shortened(System.IO.Path.GetDirectoryName(path)!)));
            Debug.Log($"Shared picture saved: {PrintableText.Escape(path)}");
        }
        else
        {
            var reason = done.Error?.Message ?? Texts.Get("share.unknownError");
            Debug.LogWarning($"Share failed: the picture could not be saved: {PrintableText.Escape(reason)}");
            ShowStatus(string.Format(CultureInfo.InvariantCulture, Texts.Get("share.notSaved"), PrintableText.Escape(reason)));
        }
    }

    void PlayClip()
    {
        if (!clipPlayer.activeSelf) return;
        var clip = ScreenshotSharer.Instance?.Clip;
        if (clip is null || clip.Count == 0) return;
        clipShownFor += Time.deltaTime;
        if (clipShownFor >= 1f / ScreenshotSharer.ClipFramesPerSecond)
        {
            // The interval is subtracted rather than the timer zeroed, so the remainder counts
            // towards the next picture and the pace holds at uneven frame rates.
            clipShownFor -= 1f / ScreenshotSharer.ClipFramesPerSecond;
            clipFrame++;
        }
        // The counter only grows and the remainder loops it: with 30 pictures, frame 31 shows
        // index 1.
        clipImage.texture = clip[clipFrame % clip.Count];
    }
}
