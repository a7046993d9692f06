using System.Buffers.Binary;
using System.Text;

namespace QuarterTurn.Testing;

/// <summary>
/// How wide the window draws a text, from the advance widths of the TrueType file it draws with, rounded as the
/// window's font atlas rounds them (each glyph's advance truncated to whole pixels at the atlas' size). Heights
/// are the window's too: a line is the font's ascender-to-descender height.
/// </summary>
public sealed class FontWidths
{
    // The window's atlas sizes (see FontCache in the desktop backend): exact up to 96 px, then steps of 8 up to 200.
    const int ExactSizesUpTo = 96;
    const int LargeStep = 8;
    const int MaxLoadedSize = 200;

    // The characters the window's atlas holds; any other is drawn as '?'.
    static readonly HashSet<int> InAtlas = [.. Enumerable.Range(32, 95), .. "ÖöÜüİıŞşĞğÇç·•×←→↑↓…–—‘’“”©°€✓★♥".Select(c => (int)c)];

    static readonly string[] Folders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/dejavu-sans-fonts",
    ];

    readonly int unitsPerEm;
    readonly int height;
    readonly int lineGap;
    readonly ushort[] advances;
    readonly Dictionary<int, int> glyphOf;

    FontWidths(int unitsPerEm, int height, int lineGap, ushort[] advances, Dictionary<int, int> glyphOf)
    {
        this.unitsPerEm = unitsPerEm;
        this.height = height;
        this.lineGap = lineGap;
        this.advances = advances;
        this.glyphOf = glyphOf;
    }

    static readonly Lazy<(FontWidths regular, FontWidths bold)> Installed = new(() => (Load(Find("DejaVuSans.ttf")), Load(Find("DejaVuSans-Bold.ttf"))));

    /// <summary>DejaVu Sans, the game's font, regular or bold; a missing font fails the caller, never passes it.</summary>
    public static FontWidths Of(bool bold) => bold ? Installed.Value.bold : Installed.Value.regular;

    static string Find(string file) =>
        Folders.Select(f => Path.Combine(f, file)).FirstOrDefault(File.Exists)
        ?? throw new FileNotFoundException($"{file} is not installed: the screen checks measure with the game's own font (Debian: fonts-dejavu-core).");

    /// <summary>The pixel size the window draws an em of <paramref name="emPixels"/> at: ascender to descender.</summary>
    public float DrawSize(float emPixels) => Math.Max(4, MathF.Round(emPixels * height / unitsPerEm));

    /// <summary>Distance between the baselines of two lines, in pixels, at that draw size.</summary>
    public float LineHeight(float drawSize) => drawSize * (height + lineGap) / height;

    /// <summary>Width and height of the block of lines (broken at '\n' only), in window pixels.</summary>
    public (float width, float height) Measure(string text, float emPixels)
    {
        var size = DrawSize(emPixels);
        var load = size <= ExactSizesUpTo ? size : Math.Min(MathF.Ceiling(size / LargeStep) * LargeStep, MaxLoadedSize);
        float widest = 0, line = 0;
        var lines = 1;
        for (var i = 0; i < text.Length;)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var used);
            i += Math.Max(used, 1);
            var c = rune.Value;
            if (c == '\n')
            {
                widest = Math.Max(widest, line);
                line = 0;
                lines++;
                continue;
            }
            if (c == '\t') c = ' ';
            if (!InAtlas.Contains(c)) c = '?';
            var glyph = glyphOf.TryGetValue(c, out var g) ? g : 0;
            var units = advances[Math.Min(glyph, advances.Length - 1)];
            line += (int)(units * load / height) * size / load;
        }
        widest = Math.Max(widest, line);
        return (widest, size + (lines - 1) * LineHeight(size));
    }

    static FontWidths Load(string path)
    {
        var data = File.ReadAllBytes(path);
        var tables = new Dictionary<string, int>();
        int count = U16(data, 4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + i * 16;
            tables[Encoding.ASCII.GetString(data, record, 4)] = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8));
        }
        int head = tables["head"], hhea = tables["hhea"], hmtx = tables["hmtx"], maxp = tables["maxp"];
        var glyphs = U16(data, maxp + 4);
        var metrics = U16(data, hhea + 34);
        var widths = new ushort[glyphs];
        for (var g = 0; g < glyphs; g++)
            widths[g] = (ushort)U16(data, hmtx + 4 * Math.Min(g, metrics - 1));
        return new FontWidths(U16(data, head + 18), I16(data, hhea + 4) - I16(data, hhea + 6), I16(data, hhea + 8), widths,
            ReadCmap(data, tables["cmap"]));
    }

    /// <summary>The Unicode map of the file (format 4, the Basic Multilingual Plane), codepoint to glyph.</summary>
    static Dictionary<int, int> ReadCmap(byte[] data, int cmap)
    {
        var map = new Dictionary<int, int>();
        int subtables = U16(data, cmap + 2);
        for (var s = 0; s < subtables; s++)
        {
            var record = cmap + 4 + s * 8;
            int platform = U16(data, record), encoding = U16(data, record + 2);
            var table = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 4));
            if (!(platform == 3 && encoding == 1 || platform == 0) || U16(data, table) != 4) continue;
            var segments = U16(data, table + 6) / 2;
            int ends = table + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
            for (var i = 0; i < segments; i++)
            {
                int end = U16(data, ends + 2 * i), start = U16(data, starts + 2 * i), delta = I16(data, deltas + 2 * i);
                int range = U16(data, ranges + 2 * i);
                for (var c = start; c <= end && c != 0xFFFF; c++)
                {
                    int glyph;
                    if (range == 0) glyph = (c + delta) & 0xFFFF;
                    else
                    {
                        glyph = U16(data, ranges + 2 * i + range + 2 * (c - start));
                        if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                    }
                    map.TryAdd(c, glyph);
                }
            }
            return map;
        }
        throw new InvalidDataException("The font has no Unicode map of format 4.");
    }

    static int U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));

    static int I16(byte[] data, int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at));
}
