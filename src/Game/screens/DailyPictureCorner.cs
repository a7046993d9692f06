using System.Globalization;
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Game.Screens;

/// <summary>
/// The corner a daily's shared picture carries: the day and the score on a dark chip in the top left, so that a
/// friend who sees only the picture knows which track to race and what to beat. Sized by the picture's shorter
/// side, so that it reads alike in a tall window and a wide one.
/// </summary>
public static class DailyPictureCorner
{
    static readonly Color Chip = new(0.05f, 0.07f, 0.12f, 0.72f);
    static readonly Color Day = new(0.85f, 0.9f, 1f, 1f);

    /// <summary>The chip and its two lines, in the pixels of a picture of <paramref name="width"/> x <paramref name="height"/>.</summary>
    public static List<UiDraw> For(int day, int score, int width, int height)
    {
        var unit = Math.Min(width, height) / 100f;
        float margin = 6 * unit, pad = 2.4f * unit;
        float daySize = MathF.Max(14, 4.6f * unit), scoreSize = MathF.Max(18, 7.2f * unit);
        var dayLine = string.Format(CultureInfo.InvariantCulture, Texts.Get("daily.corner"), DailyRun.Label(day));
        var scoreLine = string.Create(CultureInfo.InvariantCulture, $"{Texts.Get("gameover.score")} {score}");
        var textWidth = MathF.Max(Width(dayLine, daySize, bold: false), Width(scoreLine, scoreSize, bold: true));
        float dayHeight = daySize * 1.25f, scoreHeight = scoreSize * 1.2f;
        float x = margin, y = margin, chipWidth = textWidth + 2 * pad, chipHeight = dayHeight + scoreHeight + 1.6f * pad;
        return
        [
            new UiDraw { kind = UiDrawKind.Rect, x = x, y = y, width = chipWidth, height = chipHeight, color = Chip, cornerRadius = 2 * unit },
            Line(dayLine, x + pad, y + pad, textWidth, dayHeight, daySize, Day, bold: false),
            Line(scoreLine, x + pad, y + pad + dayHeight, textWidth, scoreHeight, scoreSize, Color.white, bold: true),
        ];
    }

    // The chip is sized before any font is asked: DejaVu Sans's advances, rounded up, as parts of the font size.
    static float Width(string text, float size, bool bold)
    {
        var ems = 0f;
        foreach (var ch in text)
            ems += ch switch
            {
                >= '0' and <= '9' => 0.64f,
                ' ' => 0.32f,
                '-' => 0.37f,
                'i' or 'l' or 'ı' or 'j' => 0.28f,
                'f' or 'r' or 't' => 0.42f,
                _ when char.IsUpper(ch) => 0.74f,
                _ => 0.62f,
            };
        return ems * size * (bold ? 1.1f : 1f);
    }

    static UiDraw Line(string text, float x, float y, float width, float height, float size, Color color, bool bold) => new()
    {
        kind = UiDrawKind.Text,
        x = x,
        y = y,
        width = width,
        height = height,
        color = color,
        text = text,
        fontSize = size,
        alignment = TextAnchor.MiddleLeft,
        bold = bold,
    };
}
