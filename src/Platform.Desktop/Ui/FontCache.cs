using QuarterTurn.Platform.Desktop.Rendering;
using Raylib_cs;

namespace QuarterTurn.Platform.Desktop.Ui;

/// <summary>
/// DejaVu Sans (regular and bold) loaded at each pixel size the UI asks for (large sizes in steps), so text
/// stays sharp at any window size; raylib's built-in font when no TTF is found.
/// </summary>
sealed class FontCache : IDisposable
{
    /// <summary>Bigger sizes are drawn scaled up from this one, to keep atlases small.</summary>
    const int MaxLoadedSize = 200;

    /// <summary>
    /// Above this, sizes are loaded in steps of <see cref="LargeStep"/> and drawn a little smaller: a large text
    /// that pulses would otherwise rasterise a new atlas of several milliseconds nearly every frame.
    /// </summary>
    const int ExactSizesUpTo = 96;
    const int LargeStep = 8;

    // Printable ASCII, the Turkish letters, and the few symbols the screens use.
    internal static readonly int[] codepoints = [.. Enumerable.Range(32, 95), .. "ÖöÜüİıŞşĞğÇç·•×←→↑↓…–—‘’“”©°€✓★♥".Select(c => (int)c)];

    readonly string?[] paths = new string?[2];
    // Each file is read once: every size's atlas is rasterised from these bytes.
    readonly byte[]?[] files = new byte[]?[2];
    readonly TtfMetrics[] metrics = new TtfMetrics[2];
    readonly Dictionary<int, FontFace> faces = [];
    readonly List<int> stale = [];
    readonly Action<string> log;

    public FontCache(Action<string> log, Func<bool, string?> findFont)
    {
        this.log = log;
        paths[0] = findFont(false);
        paths[1] = findFont(true) ?? paths[0];
        for (int i = 0; i < 2; i++)
        {
            files[i] = i == 1 && paths[1] == paths[0] ? files[0] : Read(paths[i]);
            metrics[i] = files[i] is { } data ? TtfMetrics.Parse(data) : TtfMetrics.Typical;
        }
        if (paths[0] is null)
            log("No TrueType font found (DejaVu Sans): using raylib's built-in font, which lacks some Turkish letters.");
    }

    /// <summary>The face for text of <paramref name="emSize"/> window pixels, and the size to draw it at.</summary>
    public FontFace Get(float emSize, bool bold, long frame, out float drawSize)
    {
        int style = bold ? 1 : 0;
        int size = Math.Max(4, (int)MathF.Round(emSize * metrics[style].HeightPerEm));
        drawSize = size;
        // Keyed by the atlas, not the size drawn: the sizes of one step share one.
        int loadSize = size <= ExactSizesUpTo ? size : Math.Min((size + LargeStep - 1) / LargeStep * LargeStep, MaxLoadedSize);
        int key = loadSize * 2 + style;
        if (!faces.TryGetValue(key, out var face))
        {
            face = Load(style, loadSize);
            faces.Add(key, face);
        }
        face.LastUsed = frame;
        return face;
    }

    static byte[]? Read(string? path)
    {
        if (path is null) return null;
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    FontFace Load(int style, int loadSize)
    {
        if (paths[style] is { } path)
        {
            var font = files[style] is { } data
                ? Raylib.LoadFontFromMemory(".ttf", data, loadSize, codepoints, codepoints.Length)
                : default;
            if (Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new FontFace(font, metrics[style].LineSpacing, owned: true);
            }
            log($"Font '{path}' could not be loaded at {loadSize} px: using raylib's built-in font.");
            paths[style] = null;
        }
        return new FontFace(Raylib.GetFontDefault(), 1.2f, owned: false);
    }

    public void Sweep(long frame) => Eviction.Sweep(faces, stale, frame, Unload);

    static void Unload(FontFace face)
    {
        if (face.Owned)
            Raylib.UnloadFont(face.Font);
    }

    public void Dispose()
    {
        foreach (var face in faces.Values)
            Unload(face);
        faces.Clear();
    }
}
