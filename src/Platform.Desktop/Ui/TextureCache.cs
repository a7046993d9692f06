/*
 * Uploads game textures to the GPU on first use and hands back their ids for drawing. Get compares
 * versions on each call, so an id holds only until the texture changes or its entry is removed. It
 * also stamps the entry with the frame, the mark of last use that entries carry into Sweep.
 * Dispose unloads whatever is still cached.
 */
using QuarterTurn.Platform.Desktop.Rendering;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = QuarterTurn.Platform.Rendering.Texture2D;

namespace QuarterTurn.Platform.Desktop.Ui;

/// <summary>GPU copies of the game's textures, refreshed when <see cref="Texture2D.Version"/> moves on.</summary>
sealed unsafe class TextureCache : IDisposable
{
    sealed class Entry : IUsedInFrame
    {
        public RlTexture gpu;
        /// <summary>
        /// Version of the pixels last uploaded; a mismatch in Get triggers a new upload.
        /// </summary>
        public int version;
        public long LastUsed { get; set; }
    }

    readonly Dictionary<Texture2D, Entry> entries = [];
    readonly List<Texture2D> stale = [];

    public uint Get(Texture2D texture, long frame)
    {
        if (!entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { gpu = Upload(texture), version = texture.Version };
            entries.Add(texture, entry);
        }
        else if (entry.version != texture.Version)
        {
            // The old GPU texture must be released here, because overwriting the entry loses its
            // only stored handle.
            Raylib.UnloadTexture(entry.gpu);
            entry.gpu = Upload(texture);
            entry.version = texture.Version;
        }
        entry.LastUsed = frame;
        return entry.gpu.Id;
    }

    static RlTexture Upload(Texture2D texture)
    {
        // Captures are shown far smaller than they were taken: mipmaps keep them from shimmering.
        var levels = MipChain.Levels(texture.width, texture.height);
        var chain = MipChain.Build(texture.pixels, texture.width, texture.height);
        RlTexture gpu;
        // The array stays pinned only while the upload reads it; afterwards the GPU holds its own
        // copy.
        fixed (byte* pixels = chain)
        {
            gpu = new RlTexture
            {
                Id = Rlgl.LoadTexture(pixels, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, levels),
                Width = texture.width,
                Height = texture.height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    public void Sweep(long frame) => Eviction.Sweep(entries, stale, frame, static e => Raylib.UnloadTexture(e.gpu));

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            Raylib.UnloadTexture(entry.gpu);
        // Emptying the map keeps a second Dispose from unloading the same ids again.
        entries.Clear();
    }
}
