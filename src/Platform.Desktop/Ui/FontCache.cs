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
        int style = bold ? 1 : 0;
        int size = Math.Max(4, (int)MathF.Round(emSize * metrics[style].HeightPerEm));
        drawSize = size;
        // Keyed by the atlas, not the size drawn: the sizes of one step share one.
        int loadSize = size <= ExactSizesUpTo ? size : Math.Min((size + LargeStep - 1) / LargeStep * LargeStep, MaxLoadedSize);
        int key = loadSize * 2 + style;
        var subset = loadSize > ExactSizesUpTo;
        if (!faces.TryGetValue(key, out var face))
        {
            face = subset ? LoadSubset(style, loadSize, Subset(null, text)) : Load(style, loadSize, codepoints);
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
    /// own height and leaves out what does not fit (raylib's row packer, which <c>LoadFontFromMemory</c> uses, writes
    /// past a tight atlas). The full set's face when the file is not at hand or a glyph did not fit.
    /// </summary>
    unsafe FontFace LoadSubset(int style, int loadSize, int[] glyphs)
    {
        if (paths[style] is null || files[style] is not { } data) return Load(style, loadSize, codepoints);
        GlyphInfo* infos;
        fixed (byte* file = data)
        fixed (int* wanted = glyphs)
            infos = Raylib.LoadFontData(file, data.Length, loadSize, wanted, glyphs.Length, FontType.Default);
        if (infos == null) return Load(style, loadSize, codepoints);
        const int Padding = 4;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(infos, &recs, glyphs.Length, loadSize, Padding, 1);
        var placed = atlas.Data != null && recs != null;
        for (var i = 0; placed && i < glyphs.Length; i++)
            placed = recs[i].X >= 0 && recs[i].Y >= 0 && recs[i].X + recs[i].Width <= atlas.Width && recs[i].Y + recs[i].Height <= atlas.Height;
        if (!placed)
        {
            if (atlas.Data != null) Raylib.UnloadImage(atlas);
            if (recs != null) Raylib.MemFree(recs);
            Raylib.UnloadFontData(infos, glyphs.Length);
            return Load(style, loadSize, codepoints);
        }
        // As raylib's own loader leaves them: each glyph's picture cut from the atlas.
        for (var i = 0; i < glyphs.Length; i++)
        {
            Raylib.UnloadImage(infos[i].Image);
            infos[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        var font = new Font
        {
            BaseSize = loadSize,
            GlyphCount = glyphs.Length,
            GlyphPadding = Padding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = infos,
        };
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontFace(font, metrics[style].LineSpacing, owned: true);
    }

    FontFace Load(int style, int loadSize, int[] glyphs)
    {
        if (paths[style] is { } path)
        {
            var font = files[style] is { } data
                ? Raylib.LoadFontFromMemory(".ttf", data, loadSize, glyphs, glyphs.Length)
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
