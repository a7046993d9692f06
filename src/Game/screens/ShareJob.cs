using QuarterTurn.Platform.Rendering;
using Rendering = QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Game.Screens;

/// <summary>
/// Writes one shared picture, a PNG or the clip's GIF, on a worker thread so that the frame never waits on the
/// encoder or the disk. The main thread polls <see cref="IsDone"/> and reads the result.
/// </summary>
public sealed class ShareJob
{
    readonly Task<string> task;
    volatile int framesDone;

    ShareJob(Func<ShareJob, string> work, int frames)
    {
        Frames = frames;
        task = Task.Run(() => work(this));
    }

    /// <summary>Pictures to encode: 1 for a PNG, the clip's length for a GIF.</summary>
    public int Frames { get; }

    public int FramesDone => framesDone;

    public bool IsDone => task.IsCompleted;

    /// <summary>For whoever must know when the file is there (tests, a quit that waits).</summary>
    public Task Completion => task;

    /// <summary>The new file, once done and written.</summary>
    public string? Path => task.IsCompletedSuccessfully ? task.Result : null;

    public Exception? Error => task.Exception?.GetBaseException();

    /// <summary>The pixels are copied here, so that a later capture cannot change the file being written.</summary>
    public static ShareJob Png(Texture2D picture, string folder, DateTime localTime)
    {
        var pixels = (byte[])picture.pixels.Clone();
        int width = picture.width, height = picture.height;
        return new ShareJob(job =>
        {
            var path = PictureFile.Save(folder, localTime, "png", file => file.Write(Rendering.Png.Encode(width, height, pixels)));
            job.framesDone = 1;
            return path;
        }, 1);
    }

    /// <summary>The clip's pictures, unpacked one at a time on the worker; the ring must keep no new picture until the job is done: the caller leases it.</summary>
    public static ShareJob Gif(FrameRing clip, string folder, DateTime localTime, int framesPerSecond)
    {
        var pictures = clip.Packed();
        int width = clip.Width, height = clip.Height;
        return new ShareJob(job =>
        {
            var pixels = new byte[width * height * 4];
            return PictureFile.Save(folder, localTime, "gif", file =>
                Rendering.Gif.Encode(pictures.Count, i =>
                {
                    FrameRing.Unpack(pictures[i], pixels);
                    return pixels;
                }, width, height, 100 / framesPerSecond, file, done => job.framesDone = done));
        }, pictures.Count);
    }
}
