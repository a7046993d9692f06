using QuarterTurn.Game.Run;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Screens;

/// <summary>The clip: the last seconds of the run at a small size, for the share screen's GIF side.</summary>
public sealed partial class ScreenshotSharer
{
    public const int ClipFramesPerSecond = 10;
    public const float ClipSeconds = 3f;
    public const int ClipWidth = 270;

    static readonly WaitForEndOfFrame EndOfFrame = new();

    readonly FrameRing clip = new((int)(ClipSeconds * ClipFramesPerSecond));
    bool recording;
    bool runOver;
    float sinceKept;
    ShareJob? lease;

    /// <summary>The kept pictures, oldest first; empty when no clip was kept.</summary>
    public FrameRing Clip => clip;

    /// <summary>
    /// While a GIF is written from the clip, recording waits, so that its pictures stay as they were; the lease
    /// ends with the job, even when the share screen that started it is gone.
    /// </summary>
    public void LeaseClip(ShareJob job) => lease = job;

    public void GameManager_NewGameEvent(GameEvent e)
    {
        switch (e)
        {
            case GameEvent.Start:
                // A continue goes on with the same clip; a new run starts a new one.
                if (runOver) clip.Clear();
                runOver = false;
                recording = SharingOn;
                sinceKept = 1f / ClipFramesPerSecond;
                break;
            case GameEvent.GameOver:
                runOver = true;
                recording = false;
                break;
        }
    }

    void FreezeClip() => recording = false;

    protected override void LateUpdate()
    {
        if (lease is { IsDone: true }) lease = null;
        if (recording && lease is null) KeepClipFrame();
    }

    /// <summary>Every tenth of a second, the frame's own view is scaled into the ring as it is drawn.</summary>
    void KeepClipFrame()
    {
        sinceKept += Time.deltaTime;
        var interval = 1f / ClipFramesPerSecond;
        if (sinceKept < interval) return;
        // A long frame keeps one picture, not a burst of copies.
        sinceKept = MathF.Min(sinceKept - interval, interval);
        int width = Screen.width, height = Screen.height;
        if (width <= 0 || height <= 0 || Camera.main is null) return;
        var clipHeight = Math.Max(2, (int)MathF.Round(ClipWidth * (float)height / width / 2) * 2);
        ScreenCapture.CaptureViewInto(clip.Next(ClipWidth, clipHeight));
    }
}
