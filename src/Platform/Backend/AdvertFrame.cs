using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Platform.Backend;

/// <summary>What an advert view needs to draw one frame of the advert on screen. Sizes are window pixels.</summary>
public readonly record struct AdvertFrame(AdKind Kind, int Width, int Height, float Elapsed, float SecondsLeft, string ProductName,
    AdvertTexts Texts)
{
    public Rect CloseButton() => CloseButton(Width, Height);

    /// <summary>Top right, big enough to hit; the advert layer tests clicks against the same square.</summary>
    public static Rect CloseButton(int width, int height)
    {
        var size = Math.Max(40f, Math.Min(width, height) * 0.09f);
        var margin = size * 0.35f;
        return new Rect(width - margin - size, margin, size, size);
    }
}
