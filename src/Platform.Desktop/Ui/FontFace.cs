using System.Text;
using Raylib_cs;

namespace QuarterTurn.Platform.Desktop;

/// <summary>One font at one pixel height: the raylib font and what layout needs to know of its glyphs.</summary>
sealed unsafe class FontFace : IUsedInFrame
{
    readonly Dictionary<int, int> glyphs = [];
    readonly int fallback;
    readonly float scale;

    public FontFace(Font font, float drawSize, float lineSpacing, bool owned)
    {
        Font = font;
        DrawSize = drawSize;
        LineHeight = drawSize * lineSpacing;
        Owned = owned;
        scale = drawSize / Math.Max(font.BaseSize, 1);
        for (int i = 0; i < font.GlyphCount; i++)
            glyphs.TryAdd(font.Glyphs[i].Value, i);
        fallback = glyphs.TryGetValue('?', out int q) ? q : 0;
    }

    public Font Font { get; }
    /// <summary>The size glyphs are drawn at, in pixels from the lowest descender to the highest ascender.</summary>
    public float DrawSize { get; }
    public float LineHeight { get; }
    /// <summary>False for raylib's built-in font, which raylib itself unloads.</summary>
    public bool Owned { get; }
    public long LastUsed { get; set; }

    public float Advance(int codepoint)
    {
        int i = glyphs.TryGetValue(codepoint, out int g) ? g : fallback;
        var glyph = Font.Glyphs[i];
        return (glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[i].Width + glyph.OffsetX) * scale;
    }

    public float Measure(string text, int start, int end)
    {
        float width = 0;
        for (int i = start; i < end;)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out var rune, out int used);
            width += Advance(rune.Value);
            i += Math.Max(used, 1);
        }
        return width;
    }
}
