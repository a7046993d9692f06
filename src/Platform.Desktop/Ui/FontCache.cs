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
    static readonly HashSet<int> known = [.. codepoints];

    readonly string?[] paths = new string?[2];
    // Each file is read once: every size's atlas is rasterised from these bytes.
    readonly byte[]?[] files = new byte[]?[2];
    readonly TtfMetrics[] metrics = new TtfMetrics[2];
    readonly Dictionary<int, FontFace> faces = [];
    // Sizes being rasterised on workers, asked for by Prepare before the frame draws its text.
    readonly Dictionary<int, Task<GlyphAtlas?>> pending = [];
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

    /// <summary>
    /// The face for <paramref name="text"/> at <paramref name="emSize"/> window pixels, and the size to draw it at.
    /// A large size holds only the glyphs asked of it so far, and is loaded again with a text that needs more: its
    /// few texts (the title, the score) would otherwise keep atlases of several megabytes for glyphs never drawn.
    /// The glyphs come out the same either way, each rasterised on its own and padded in the atlas.
    /// </summary>
    public FontFace Get(float emSize, bool bold, long frame, string text, out float drawSize)
    {
        var (style, size, loadSize, key, subset) = Choose(emSize, bold);
        drawSize = size;
        if (!faces.TryGetValue(key, out var face))
        {
            face = pending.Remove(key, out var rasterising) ? Face(style, loadSize, rasterising.Result, subset)
                : subset ? LoadSubset(style, loadSize, Subset(null, text)) : Load(style, loadSize);
            faces.Add(key, face);
        }
        else if (subset && face.Owned && Lacks(face, text))
        {
            var wider = LoadSubset(style, loadSize, Subset(face, text));
            Unload(face);
            faces[key] = face = wider;
        }
        face.LastUsed = frame;
        return face;
    }

    /// <summary>
    /// Starts rasterising on a worker the atlas that <see cref="Get"/> will want for <paramref name="text"/>, unless
    /// it is loaded or under way: the frame's first texts of a size then cost only the upload of their atlas.
    /// </summary>
    public void Prepare(float emSize, bool bold, string text, WorkLanes workers)
    {
        var (style, _, loadSize, key, subset) = Choose(emSize, bold);
        if (faces.ContainsKey(key) || pending.ContainsKey(key) || paths[style] is null || files[style] is not { } data) return;
        var glyphs = subset ? Subset(null, text) : codepoints;
        pending.Add(key, workers.Run(() => GlyphAtlas.Rasterise(data, loadSize, glyphs, subset ? SkylinePacker : RowPacker)));
    }

    const int RowPacker = 0, SkylinePacker = 1;

    /// <summary>The size drawn, the atlas's size (the sizes of one step share one) and the key it is kept under.</summary>
    (int style, int size, int loadSize, int key, bool subset) Choose(float emSize, bool bold)
    {
        int style = bold ? 1 : 0;
        int size = Math.Max(4, (int)MathF.Round(emSize * metrics[style].HeightPerEm));
        int loadSize = size <= ExactSizesUpTo ? size : Math.Min((size + LargeStep - 1) / LargeStep * LargeStep, MaxLoadedSize);
        return (style, size, loadSize, loadSize * 2 + style, loadSize > ExactSizesUpTo);
    }

    static bool Lacks(FontFace face, string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (known.Contains(rune.Value) && !face.Has(rune.Value)) return true;
        return false;
    }

    /// <summary>
    /// What the face holds, with the text's glyphs, the fallback '?' and the digits (the score's), in the order of
    /// the full set.
    /// </summary>
    static int[] Subset(FontFace? face, string text)
    {
        var wanted = new HashSet<int>(face?.Codepoints ?? []) { '?' };
        for (var c = '0'; c <= '9'; c++) wanted.Add(c);
        foreach (var rune in text.EnumerateRunes()) wanted.Add(rune.Value);
        return [.. codepoints.Where(wanted.Contains)];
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

    /// <summary>
    /// A face of only <paramref name="glyphs"/>, packed by raylib's skyline packer, which places each glyph by its
    /// own height and leaves out what does not fit. The full set's face when the file is not at hand or a glyph did not fit.
    /// </summary>
    FontFace LoadSubset(int style, int loadSize, int[] glyphs) => Face(style, loadSize, Rasterise(style, loadSize, glyphs, SkylinePacker), subset: true);

    FontFace Load(int style, int loadSize) => Face(style, loadSize, Rasterise(style, loadSize, codepoints, RowPacker), subset: false);

    GlyphAtlas? Rasterise(int style, int loadSize, int[] glyphs, int packMethod) =>
        paths[style] is not null && files[style] is { } data ? GlyphAtlas.Rasterise(data, loadSize, glyphs, packMethod) : null;

    /// <summary>The face of a rasterised atlas; without one, a subset falls back to the full set and the full set to raylib's own loader.</summary>
    FontFace Face(int style, int loadSize, GlyphAtlas? atlas, bool subset)
    {
        if (atlas is not null) return new FontFace(atlas.Upload(), metrics[style].LineSpacing, owned: true);
        return subset ? Load(style, loadSize) : LoadWhole(style, loadSize);
    }

    FontFace LoadWhole(int style, int loadSize)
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
        foreach (var rasterising in pending.Values)
            rasterising.Result?.Free();
        pending.Clear();
        foreach (var face in faces.Values)
            Unload(face);
        faces.Clear();
    }
}
