using System.Runtime.InteropServices;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Desktop.Rendering;
using Raylib_cs;

namespace QuarterTurn.Platform.Desktop.Ui;

/// <summary>Draws a frame's UI list in order, over the 3D view, in window pixels.</summary>
sealed class UiPainter : IDisposable
{
    readonly RoundedRectPainter rects = new();
    readonly TextureCache textures = new();
    readonly FontCache fonts;
    readonly TextPainter text;
    readonly WorkLanes workers = new(2);

    public UiPainter(Action<string> log, Func<bool, string?> findFont)
    {
        fonts = new FontCache(log, findFont);
        // The text painter borrows this font cache; Dispose here releases it.
        text = new TextPainter(fonts);
    }

    /// <summary>
    /// Starts rasterising, on workers, the glyphs of the list's texts at sizes not loaded yet, so that it is done
    /// while the 3D view draws; a frame that shows no new size starts nothing. (Its new pictures are painted as they
    /// are drawn: painting them beside the view too cost the start-up a tenth more CPU, in the painters' allocations
    /// and the threads' contention, for 15 ms less wait.)
    /// </summary>
    public void Prepare(List<UiDraw> items)
    {
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(items))
            if (item.kind == UiDrawKind.Text)
                text.Prepare(item, workers);
    }

    public void Draw(List<UiDraw> items, long frame)
    {
        // The span views the list's own storage, so nothing may add or remove items during the
        // loop.
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(items))
        {
            switch (item.kind)
            {
                case UiDrawKind.Rect:
                    rects.Draw(item.x, item.y, item.width, item.height, item.cornerRadius, item.rotation, item.color,
                        Rlgl.GetTextureIdDefault());
                    break;
                case UiDrawKind.Texture:
                    // An image without a picture is a plain panel in its colour.
                    uint id = item.texture is { width: > 0, height: > 0 } texture
                        ? textures.Get(texture, frame)
                        : Rlgl.GetTextureIdDefault();
                    rects.Draw(item.x, item.y, item.width, item.height, item.cornerRadius, item.rotation, item.color, id);
                    break;
                case UiDrawKind.Text:
                    text.Draw(item, frame);
                    break;
                case UiDrawKind.Outline:
                    // raylib wants roundness as a fraction of half the shorter side: radius 8 on
                    // 100 by 40 gives 16 / 40 = 0.4. The floor of 1 avoids dividing by zero.
                    var shortSide = MathF.Max(1, MathF.Min(item.width, item.height));
                    Raylib.DrawRectangleRoundedLinesEx(new Rectangle(item.x, item.y, item.width, item.height),
                        Math.Clamp(2 * item.cornerRadius / shortSide, 0, 1), 16, item.lineWidth, item.color.ToRl());
                    break;
            }
        }
    }

    public void Sweep(long frame)
    {
        textures.Sweep(frame);
        fonts.Sweep(frame);
    }

    public void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
    }
}
