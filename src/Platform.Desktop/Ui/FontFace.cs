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

    /// <summary>Where the glyph's ink lies, from the pen's top left, in pixels at that size.</summary>
    public (float x, float y, float width, float height) InkBox(int codepoint, float drawSize)
    {
        int i = glyphs.TryGetValue(codepoint, out int g) ? g : fallback;
        var glyph = Font.Glyphs[i];
        var rec = Font.Recs[i];
        float scale = drawSize / Math.Max(Font.BaseSize, 1);
        return (glyph.OffsetX * scale, glyph.OffsetY * scale, rec.Width * scale, rec.Height * scale);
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
