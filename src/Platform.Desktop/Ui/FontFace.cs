using System.Text;
using QuarterTurn.Platform.Desktop.Rendering;
using Raylib_cs;

namespace QuarterTurn.Platform.Desktop.Ui;

/// <summary>
/// One loaded font atlas and what layout needs to know of its glyphs, for every size drawn from it. Sizes are
/// in pixels from the lowest descender to the highest ascender.
/// </summary>
sealed unsafe class FontFace : IUsedInFrame
{
    readonly Dictionary<int, int> glyphs = [];
    readonly Dictionary<int, (int left, int top, int right, int bottom)> inks = [];
    readonly int fallback;
    readonly float lineSpacing;

    public FontFace(Font font, float lineSpacing, bool owned)
    {
        Font = font;
        this.lineSpacing = lineSpacing;
        Owned = owned;
        for (int i = 0; i < font.GlyphCount; i++)
            glyphs.TryAdd(font.Glyphs[i].Value, i);
        fallback = glyphs.TryGetValue('?', out int q) ? q : 0;
    }

    public Font Font { get; }
    /// <summary>False for raylib's built-in font, which raylib itself unloads.</summary>
    public bool Owned { get; }
    public long LastUsed { get; set; }

    public float LineHeight(float drawSize) => drawSize * lineSpacing;

    /// <summary>Whether the atlas has a glyph of its own for <paramref name="codepoint"/>.</summary>
    public bool Has(int codepoint) => glyphs.ContainsKey(codepoint);

    /// <summary>The codepoints the atlas holds.</summary>
    public IEnumerable<int> Codepoints => glyphs.Keys;

    /// <summary>Where the glyph's ink lies, from the pen's top left, in pixels at that size: its cell less the empty rows and columns.</summary>
    public (float x, float y, float width, float height) InkBox(int codepoint, float drawSize)
    {
        int i = glyphs.TryGetValue(codepoint, out int g) ? g : fallback;
        var glyph = Font.Glyphs[i];
        float scale = drawSize / Math.Max(Font.BaseSize, 1);
        if (!inks.TryGetValue(i, out var ink))
            inks[i] = ink = InkOf(glyph.Image);
        var (left, top, right, bottom) = ink;
        return ((glyph.OffsetX + left) * scale, (glyph.OffsetY + top) * scale, (right - left) * scale, (bottom - top) * scale);
    }

    static (int left, int top, int right, int bottom) InkOf(Image image)
    {
        int left = image.Width, top = image.Height, right = 0, bottom = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                if (Raylib.GetImageColor(image, x, y).A == 0) continue;
                left = Math.Min(left, x);
                top = Math.Min(top, y);
                right = Math.Max(right, x + 1);
                bottom = Math.Max(bottom, y + 1);
            }
        }
        return right > left ? (left, top, right, bottom) : (0, 0, image.Width, image.Height);
    }

    public float Advance(int codepoint, float drawSize)
    {
        int i = glyphs.TryGetValue(codepoint, out int g) ? g : fallback;
        var glyph = Font.Glyphs[i];
        float scale = drawSize / Math.Max(Font.BaseSize, 1);
        return (glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[i].Width + glyph.OffsetX) * scale;
    }

    public float Measure(string text, int start, int end, float drawSize)
    {
        float width = 0;
        for (int i = start; i < end;)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out var rune, out int used);
            width += Advance(rune.Value, drawSize);
            i += Math.Max(used, 1);
        }
        return width;
    }
}
