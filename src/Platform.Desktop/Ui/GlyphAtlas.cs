using Raylib_cs;

namespace QuarterTurn.Platform.Desktop.Ui;

/// <summary>
/// The half of loading a font size that needs no GL: each glyph rasterised, packed into an atlas picture, and cut
/// back out of it, as raylib's own loader leaves them. Made on any thread; <see cref="Upload"/> on the window's.
/// </summary>
sealed unsafe class GlyphAtlas
{
    const int Padding = 4;

    GlyphInfo* glyphs;
    Rectangle* recs;
    Image atlas;
    readonly int count;
    readonly int size;

    GlyphAtlas(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count, int size)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
        this.count = count;
        this.size = size;
    }

    /// <summary>
    /// Null when the file gives no glyphs or a glyph did not fit its atlas (raylib's row packer, method 0, can write
    /// past a tight one; the skyline packer, method 1, leaves out what does not fit).
    /// </summary>
    public static GlyphAtlas? Rasterise(byte[] file, int size, int[] codepoints, int packMethod)
    {
        GlyphInfo* infos;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
            infos = Raylib.LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
        if (infos == null) return null;
        Rectangle* placedAt = null;
        var picture = Raylib.GenImageFontAtlas(infos, &placedAt, codepoints.Length, size, Padding, packMethod);
        var placed = picture.Data != null && placedAt != null;
        for (var i = 0; placed && i < codepoints.Length; i++)
        {
            var r = placedAt[i];
            placed = r.X >= 0 && r.Y >= 0 && r.X + r.Width <= picture.Width && r.Y + r.Height <= picture.Height;
        }
        var made = new GlyphAtlas(infos, placedAt, picture, codepoints.Length, size);
        if (!placed)
        {
            made.Free();
            return null;
        }
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(infos[i].Image);
            infos[i].Image = Raylib.ImageFromImage(picture, placedAt[i]);
        }
        return made;
    }

    /// <summary>The font, its atlas now a texture (bilinear); it owns the glyphs from here on.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(atlas);
        Forget();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>What an atlas never uploaded holds.</summary>
    public void Free()
    {
        if (atlas.Data != null) Raylib.UnloadImage(atlas);
        if (recs != null) Raylib.MemFree(recs);
        if (glyphs != null) Raylib.UnloadFontData(glyphs, count);
        Forget();
    }

    void Forget()
    {
        glyphs = null;
        recs = null;
        atlas = default;
    }
}
