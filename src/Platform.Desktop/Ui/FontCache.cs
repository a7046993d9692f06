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
            face = subset ? Load(style, loadSize, Subset(null, text)) : Load(style, loadSize, codepoints);
            faces.Add(key, face);
        }
        else if (subset && face.Owned && Lacks(face, text))
        {
            var wider = Load(style, loadSize, Subset(face, text));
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

    /// <summary>What the face holds, with the text's glyphs and the fallback '?', in the order of the full set.</summary>
    static int[] Subset(FontFace? face, string text)
    {
        var wanted = new HashSet<int>(face?.Codepoints ?? []) { '?' };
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
