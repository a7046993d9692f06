using System.Numerics;
using System.Text;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Desktop.Rendering;
using Raylib_cs;

namespace QuarterTurn.Platform.Desktop.Ui;

/// <summary>
/// Lays text out inside its rectangle: lines broken at "\n" only (the UI layout sizes its texts on that
/// promise), each line aligned on its own, the block placed by the anchor.
/// </summary>
sealed class TextPainter(FontCache fonts)
{
    readonly record struct Line(int start, int end, float width);

    readonly List<Line> lines = [];

    /// <summary>Starts rasterising, on a worker, the atlas <see cref="Draw"/> will want for the item, if it is new.</summary>
    public void Prepare(in UiDraw item, WorkLanes workers)
    {
        if (Drawn(item))
            fonts.Prepare(item.fontSize, item.bold, item.text!, workers);
    }

    static bool Drawn(in UiDraw item) => !string.IsNullOrEmpty(item.text) && item.fontSize > 0 && item.color.a > 0;

    public void Draw(in UiDraw item, long frame)
    {
        if (!Drawn(item))
            return;
        var text = item.text!;
        var face = fonts.Get(item.fontSize, item.bold, frame, text, out float size);
        Layout(text, face, size);

        float lineHeight = face.LineHeight(size);
        float blockHeight = size + (lines.Count - 1) * lineHeight;
        float top = Vertical(item.alignment) switch
        {
            0 => item.y,
            1 => item.y + (item.height - blockHeight) * 0.5f,
            _ => item.y + item.height - blockHeight,
        };
        var tint = item.color.ToRl();
        int horizontal = Horizontal(item.alignment);
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            float left = horizontal switch
            {
                0 => item.x,
                1 => item.x + (item.width - line.width) * 0.5f,
                _ => item.x + item.width - line.width,
            };
            // Whole pixels: glyphs rasterised at this size land 1:1 on the screen and stay sharp.
            var pen = new Vector2(MathF.Round(left), MathF.Round(top + l * lineHeight));
            for (int i = line.start; i < line.end;)
            {
                Rune.DecodeFromUtf16(text.AsSpan(i, line.end - i), out var rune, out int used);
                i += Math.Max(used, 1);
                int codepoint = rune.Value == '\t' ? ' ' : rune.Value;
                if (codepoint != ' ')
                    Raylib.DrawTextCodepoint(face.Font, codepoint, pen, size, tint);
                if (codepoint == '0' && !face.Owned)
                    SlashZero(face, pen, size, tint);
                pen.X += face.Advance(codepoint, size);
            }
        }
    }

    /// <summary>
    /// raylib's built-in font draws 0 as a plain rectangle, so "100" reads as a one and two boxes: the fallback's
    /// zero gets a slash, one font pixel wide, as on old terminals.
    /// </summary>
    static void SlashZero(FontFace face, Vector2 pen, float size, Color tint)
    {
        var (x, y, w, h) = face.InkBox('0', size);
        float pixel = size / Math.Max(face.Font.BaseSize, 1);
        var from = new Vector2(pen.X + x + w - pixel * 1.5f, pen.Y + y + pixel * 1.5f);
        var to = new Vector2(pen.X + x + pixel * 1.5f, pen.Y + y + h - pixel * 1.5f);
        Raylib.DrawLineEx(from, to, pixel, tint);
    }

    void Layout(string text, FontFace face, float size)
    {
        lines.Clear();
        for (int start = 0; ;)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0)
                end = text.Length;
            lines.Add(new Line(start, end, face.Measure(text, start, end, size)));
            if (end >= text.Length)
                return;
            start = end + 1;
        }
    }

    static int Vertical(TextAnchor anchor) => (int)anchor / 3;

    static int Horizontal(TextAnchor anchor) => (int)anchor % 3;
}
