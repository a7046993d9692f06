/*
 * Paints the two large pictures that RewardScreenBuilder places in its panel, at 256 pixels a
 * side. Both are layered from signed-distance shapes, negative inside, and wait twice: the Lazy
 * until the property is read, the painting until first use.
 */
using System.Numerics;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;
using static QuarterTurn.Game.Scenes.Builders.IconPainter;
using QuarterTurn.Game.Scenes.Art;

namespace QuarterTurn.Game.Scenes.Builders;

/// <summary>The reward panel's pictures: the gift box in its own colours and the rays behind the prize.</summary>
internal static class RewardArt
{
    static readonly Color Wrap = Palette.Hex(0xF0506E);
    static readonly Color WrapShade = Palette.Hex(0xC93A5A);
    static readonly Color Ribbon = Palette.Hex(0xFFD23F);
    static readonly Color RibbonShade = Palette.Hex(0xE8A91C);

    /// <summary>
    /// Layers go from back to front: ground shadow, box, lid, ribbon, bow, highlight. The shade
    /// colours cover only the right half, as in the box, where x runs from 0 to 0.62, so light
    /// seems to come from the left.
    /// </summary>
    static readonly Lazy<Texture2D> giftBox = new(() => Texture2D.PaintedOnFirstUse(256, 256, () => new IconPainter(256)
        .Fill(p => Box(p, new(0, -0.86f), new(0.62f, 0.05f), 0.05f), new Color(0.05f, 0.08f, 0.2f, 0.25f))
        .Fill(p => Box(p, new(0, -0.34f), new(0.62f, 0.5f), 0.06f), Wrap)
        .Fill(p => Box(p, new(0.31f, -0.34f), new(0.31f, 0.5f), 0.06f), WrapShade)
        .Fill(p => Box(p, new(0, 0.04f), new(0.62f, 0.04f)), WrapShade)
        .Fill(p => Box(p, new(0, 0.22f), new(0.74f, 0.16f), 0.06f), Wrap)
        .Fill(p => Box(p, new(0, -0.34f), new(0.12f, 0.5f)), Ribbon)
        .Fill(p => Box(p, new(0.06f, -0.34f), new(0.06f, 0.5f)), RibbonShade)
        .Fill(p => Box(p, new(0, 0.22f), new(0.13f, 0.16f)), Ribbon)
        .Fill(p => Union(Ring(p, new(-0.27f, 0.56f), 0.19f, 0.07f), Ring(p, new(0.27f, 0.56f), 0.19f, 0.07f)), Ribbon)
        .Fill(p => Union(Segment(p, new(-0.06f, 0.42f), new(-0.3f, 0.2f), 0.06f), Segment(p, new(0.06f, 0.42f), new(0.3f, 0.2f), 0.06f)), RibbonShade)
        .Fill(p => Circle(p, new(0, 0.42f), 0.12f), Ribbon)
        .Fill(p => Arc(p, new(-0.42f, -0.1f), 0.12f, 0.035f, 100, 170), new Color(1, 1, 1, 0.55f))
        .ToTexture()));

    /// <summary>
    /// The faint layers add up towards the middle, which makes the glow fade outwards: a ray at 0.9
    /// gets only the first, while at 0.4 it gets all four and the larger disc.
    /// </summary>
    static readonly Lazy<Texture2D> sunburst = new(() => Texture2D.PaintedOnFirstUse(256, 256, () => new IconPainter(256)
        .Fill(p => Rays(p, 0.98f), new Color(1, 0.84f, 0.35f, 0.08f))
        .Fill(p => Rays(p, 0.8f), new Color(1, 0.86f, 0.4f, 0.1f))
        .Fill(p => Rays(p, 0.62f), new Color(1, 0.88f, 0.45f, 0.12f))
        .Fill(p => Rays(p, 0.44f), new Color(1, 0.9f, 0.5f, 0.14f))
        .Fill(p => Circle(p, Vector2.Zero, 0.5f), new Color(1, 0.9f, 0.55f, 0.1f))
        .Fill(p => Circle(p, Vector2.Zero, 0.34f), new Color(1, 0.93f, 0.65f, 0.16f))
        .ToTexture()));

    public static Texture2D GiftBox => giftBox.Value;
    public static Texture2D Sunburst => sunburst.Value;

    /// <summary>Sixteen rays, each as wide as the gap beside it, out to <paramref name="radius"/>.</summary>
    static float Rays(Vector2 p, float radius)
    {
        const int count = 16;
        var r = p.Length();
        // Position within one ray-and-gap sector, from 0 up to 1. Atan2 can be negative and %
        // keeps the sign, hence the added 1: -11.25 degrees gives -0.5, then 0.5, a ray's middle.
        var turn = (MathF.Atan2(p.Y, p.X) / (2 * MathF.PI) * count % 1 + 1) % 1;
        var fromMiddle = MathF.Abs(turn - 0.5f) * (2 * MathF.PI / count);
        // The angle past the ray's edge times r gives an approximate distance. A ray covers turn
        // 0.25 to 0.75, half its sector; at 0.5 the result is negative, at 0 positive.
        var ray = (fromMiddle - MathF.PI / (2 * count)) * r;
        return MathF.Max(ray, r - radius);
    }
}
