using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Scenes.Builders;

/// <summary>The pictures of the replay's overlay, which the window draws over a replay's frames.</summary>
public static class ReplayArt
{
    /// <summary>A light ring edged in dark, so that it shows on the bright tiles and on the sky alike.</summary>
    public static Texture2D TapRing() => new IconPainter(128)
        .Fill(p => IconPainter.Ring(p, default, 0.78f, 0.19f), new Color(0.1f, 0.1f, 0.15f, 0.55f))
        .Fill(p => IconPainter.Ring(p, default, 0.78f, 0.11f), Color.white)
        .ToTexture();
}
