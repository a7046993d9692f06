using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Platform.Desktop;

/// <summary>
/// Our own advert for the game, drawn over the window: a small animated card of a track seen from above, where a
/// runner crosses as a bridge swings into place. It is labelled as an advertisement, links nowhere, and counts
/// down to its close or its reward.
/// </summary>
public sealed class HouseAdvertView : IAdvertView
{
    // The track on a 7 x 5 grid, in the order the runner takes it; the bridges swing a quarter turn.
    static readonly (int x, int y, bool bridge)[] Track =
    [
        (0, 3, false), (1, 3, false), (2, 3, true), (3, 3, false), (3, 2, false), (3, 1, true), (3, 0, false),
        (4, 0, false), (5, 0, false), (6, 0, false),
    ];

    static readonly Color Backdrop = new(0.06f, 0.07f, 0.11f);
    static readonly Color SkyTop = Color.FromHex(0x5B8DEF);
    static readonly Color SkyLow = Color.FromHex(0xA9D4F5);
    static readonly Color Stone = Color.FromHex(0xF2E9DC);
    static readonly Color Wood = Color.FromHex(0xB7773F);
    static readonly Color Runner = Color.FromHex(0xE8505B);
    static readonly Color Gold = Color.FromHex(0xFFC83D);
    static readonly Color Muted = new(0.72f, 0.75f, 0.82f);
    static readonly Color Warning = Color.FromHex(0xFFD27A);

    const float StepSeconds = 0.45f;

    int captionSeconds = -1;
    AdKind captionKind;
    AdvertTexts? captionTexts;
    string shownCaption = "";

    public void Draw(DrawList list, AdvertFrame frame)
    {
        float w = frame.Width, h = frame.Height;
        var unit = MathF.Min(w, h * 0.6f);
        list.AddRect(0, 0, w, h, Backdrop, 0);

        var label = unit * 0.034f;
        list.AddRect(unit * 0.04f, unit * 0.045f, label * 8.6f, label * 1.9f, new Color(1, 1, 1, 0.14f), label * 0.95f);
        list.AddText(frame.Texts.Label, unit * 0.04f, unit * 0.045f, label * 8.6f, label * 1.9f, label, Muted, false);
        var close = frame.CloseButton();
        list.AddRect(close.x, close.y, close.width, close.height, new Color(1, 1, 1, 0.18f), close.width / 2);
        list.AddText("X", close.x, close.y, close.width, close.height, close.height * 0.5f, Color.white, true);

        var cw = unit * 0.86f;
        var ch = cw * 0.78f;
        var cx = (w - cw) / 2;
        var cy = h * 0.2f;
        DrawCard(list, frame.Elapsed, cx, cy, cw, ch);

        var title = unit * 0.085f;
        list.AddText(frame.ProductName, 0, cy + ch + unit * 0.06f, w, title * 1.3f, title, Color.white, true);
        list.AddText(frame.Texts.Tagline, 0, cy + ch + unit * 0.06f + title * 1.4f, w, title * 0.7f,
            title * 0.42f, Muted, false);

        var caption = Caption(frame);
        var pillW = unit * 0.5f;
        var pillH = unit * 0.11f;
        var pillY = h - pillH - unit * 0.12f;
        list.AddRect((w - pillW) / 2, pillY, pillW, pillH, Color.FromHex(0x2E3A55), pillH / 2);
        list.AddText(caption, (w - pillW) / 2, pillY, pillW, pillH, pillH * 0.42f, Color.white, true);
        // Only while closing still costs something: once the video has paid, the warning is over.
        if (frame.Kind == AdKind.RewardedVideo && frame.SecondsLeft > 0 && frame.Texts.CloseWarning.Length > 0)
            list.AddText(frame.Texts.CloseWarning, 0, pillY - unit * 0.14f, w, unit * 0.12f, unit * 0.034f, Warning, false);
        list.AddText(frame.Texts.Disclaimer, 0, pillY + pillH + unit * 0.02f, w, unit * 0.05f,
            unit * 0.03f, Muted, false);
    }

    /// <summary>Made again only when the whole second changes.</summary>
    string Caption(AdvertFrame frame)
    {
        var seconds = (int)MathF.Ceiling(frame.SecondsLeft);
        if (seconds == captionSeconds && frame.Kind == captionKind && frame.Texts == captionTexts) return shownCaption;
        captionSeconds = seconds;
        captionKind = frame.Kind;
        captionTexts = frame.Texts;
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        shownCaption = frame.Kind == AdKind.RewardedVideo
            ? seconds > 0 ? string.Format(culture, frame.Texts.RewardIn, seconds) : frame.Texts.Rewarded
            : string.Format(culture, frame.Texts.ClosesIn, Math.Max(seconds, 1));
        return shownCaption;
    }

    static void DrawCard(DrawList list, float t, float x, float y, float w, float h)
    {
        var radius = w * 0.06f;
        // A soft sky: square bands between the rounded cap on top and the rounded card below.
        list.AddRect(x, y, w, h, SkyLow, radius);
        list.AddRect(x, y, w, radius * 2, SkyTop, radius);
        const int bands = 24;
        var bandHeight = (h - radius * 2) / bands;
        for (var b = 0; b < bands; b++)
            list.AddRect(x, y + radius + b * bandHeight, w, bandHeight + 1, Color.Lerp(SkyTop, SkyLow, b / (bands - 1f)), 0);
        var cell = w / 7.8f;
        var top = y + (h - cell * 4) / 2;
        x += (w - cell * 7) / 2;

        // The runner walks the track once every few seconds and starts over.
        var progress = t / StepSeconds % (Track.Length + 1);
        for (var i = 0; i < Track.Length; i++)
        {
            var (tx, ty, bridge) = Track[i];
            var px = x + tx * cell;
            var py = top + ty * cell;
            if (!bridge)
            {
                list.AddRect(px + cell * 0.04f, py + cell * 0.04f, cell * 0.92f, cell * 0.92f, Stone, cell * 0.16f);
                if (i % 3 == 1) GoldPiece(list, t + i, px, py, cell);
                continue;
            }
            // Across the way until the runner is a step away, then a quick swing that lets it over.
            var along = IsHorizontal(i) ? 0f : 90f;
            var swing = Math.Clamp((progress - (i - 1.4f)) / 0.35f, 0f, 1f);
            var angle = along + 90f * (1 - swing);
            list.AddRect(px + cell * 0.02f, py + cell * 0.3f, cell * 0.96f, cell * 0.4f, Wood, cell * 0.08f, angle);
        }

        var at = Math.Min(progress, Track.Length - 1);
        var from = Track[(int)at];
        var to = Track[Math.Min((int)at + 1, Track.Length - 1)];
        var f = at - (int)at;
        var rx = x + (from.x + (to.x - from.x) * f + 0.5f) * cell;
        var ry = top + (from.y + (to.y - from.y) * f + 0.5f) * cell;
        var bounce = MathF.Abs(MathF.Sin(t * 9)) * cell * 0.08f;
        var size = cell * 0.46f;
        list.AddRect(rx - size / 2, ry - size / 2 - bounce, size, size, Runner, size * 0.3f);
    }

    static bool IsHorizontal(int i) => Track[i + 1].y == Track[i].y;

    static void GoldPiece(DrawList list, float t, float px, float py, float cell)
    {
        var s = cell * (0.24f + 0.05f * MathF.Sin(t * 4));
        list.AddRect(px + (cell - s) / 2, py + (cell - s) / 2, s, s, Gold, s / 2);
    }
}
