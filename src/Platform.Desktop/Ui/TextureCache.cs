using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace QuarterTurn.Platform.Desktop;

/// <summary>GPU copies of the game's textures, refreshed when <see cref="Texture2D.Version"/> moves on.</summary>
sealed unsafe class TextureCache : IDisposable
{
    const int EvictAfterFrames = 600;

    sealed class Entry
    {
        public RlTexture gpu;
        public int version;
        public long lastUsed;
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
            fixed (byte* pixels = texture.pixels)
                Raylib.UpdateTexture(entry.gpu, pixels);
            Raylib.GenTextureMipmaps(ref entry.gpu);
            entry.version = texture.Version;
        }
        entry.lastUsed = frame;
        return entry.gpu.Id;
    }

    static RlTexture Upload(Texture2D texture)
    {
        RlTexture gpu;
        fixed (byte* pixels = texture.pixels)
        {
            gpu = new RlTexture
            {
                Id = Rlgl.LoadTexture(pixels, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = texture.width,
                Height = texture.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
        }
        // Captures are shown far smaller than they were taken: mipmaps keep them from shimmering.
        Raylib.GenTextureMipmaps(ref gpu);
        Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    public void Sweep(long frame)
    {
        foreach (var (texture, entry) in entries)
        {
            if (frame - entry.lastUsed > EvictAfterFrames)
                stale.Add(texture);
        }
        foreach (var texture in stale)
        {
            Raylib.UnloadTexture(entries[texture].gpu);
            entries.Remove(texture);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            Raylib.UnloadTexture(entry.gpu);
        entries.Clear();
    }
}
