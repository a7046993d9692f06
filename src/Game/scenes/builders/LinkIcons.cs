/*
 * Paints the link buttons' icons with the same signed-distance steps as Icons, whose Star it
 * borrows. Each is kept in a Lazy, so the painting runs in full when its property is first read
 * and not again.
 */
using System.Numerics;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;
using static QuarterTurn.Game.Scenes.Builders.IconPainter;

namespace QuarterTurn.Game.Scenes.Builders;

/// <summary>The pictures of the settings sheet's link buttons.</summary>
internal static class LinkIcons
{
    const int Size = 128;

    static readonly Lazy<Texture2D> mail = new(() => new IconPainter(Size)
        .Fill(p => Box(p, Vector2.Zero, new(0.78f, 0.54f), 0.1f), Color.white)
        .Erase(p => Union(Segment(p, new(-0.64f, 0.4f), new(0, -0.06f), 0.07f), Segment(p, new(0.64f, 0.4f), new(0, -0.06f), 0.07f)))
        .ToTexture());

    static readonly Lazy<Texture2D> star = new(() => new IconPainter(Size)
        .Fill(p => Icons.Star(p, Vector2.Zero, 0.86f, 0.36f) - 0.05f, Color.white)
        .ToTexture());

    /// <summary>
    /// The absolute value turns the box into a band: only distances from -0.03 to 0.09 around its
    /// edge count as inside. The top right corner is then erased to make room for the arrow filled
    /// after it.
    /// </summary>
    static readonly Lazy<Texture2D> open = new(() => new IconPainter(Size)
        // A frame: the rounded square's outline.
        .Fill(p => MathF.Abs(Box(p, new(-0.12f, -0.12f), new(0.6f, 0.6f), 0.14f) - 0.03f) - 0.06f, Color.white)
        .Erase(p => Box(p, new(0.42f, 0.42f), new(0.36f, 0.36f)))
        .Fill(p => Segment(p, new(-0.1f, -0.1f), new(0.62f, 0.62f), 0.09f), Color.white)
        .Fill(p => Polygon(p, new(0.8f, 0.8f), new(0.24f, 0.8f), new(0.8f, 0.24f)), Color.white)
        .ToTexture());

    public static Texture2D Mail => mail.Value;
    public static Texture2D Star => star.Value;
    public static Texture2D Open => open.Value;
}
