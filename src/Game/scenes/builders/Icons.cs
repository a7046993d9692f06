/*
 * Draws the game's icons in code: each Lazy field holds a chain of IconPainter steps, and a public
 * property hands out its texture. A shape function takes a point and returns a signed distance,
 * negative inside, in a square running from about -1 to 1 with y upwards. Union merges shapes, and
 * subtracting a number from a distance grows the shape by that much. Steps apply in the order
 * written: a later Fill covers an earlier one, and an Erase cuts only what is already there.
 * Shapes that need a loop or come in variants have methods of their own below the properties.
 */
using System.Numerics;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;
using static QuarterTurn.Game.Scenes.Builders.IconPainter;
using QuarterTurn.Game.Scenes.Art;

namespace QuarterTurn.Game.Scenes.Builders;

/// <summary>
/// The screens' pictures, painted once per process and shared by every scene load (a restart must stay cheap).
/// White ones take the colour of their image; the coin keeps its own.
/// </summary>
internal static class Icons
{
    /// <summary>
    /// Goes to both the painter and the texture that Later declares, so the two agree. Shape
    /// coordinates do not depend on it.
    /// </summary>
    const int Size = 128;

    /// <summary>An icon painted when it is first drawn: most belong to screens that open later, if at all.</summary>
    static Lazy<Texture2D> Later(Func<Texture2D> paint) => new(() => Texture2D.PaintedOnFirstUse(Size, Size, paint));

    /// <summary>
    /// The bright disc sits 0.05 above the dark one, so the rim is thicker below: 0.94 - 0.75 =
    /// 0.19 at the bottom against 0.94 - 0.85 = 0.09 at the top.
    /// </summary>
    static readonly Lazy<Texture2D> coin = Later(() => new IconPainter(Size)
        .Fill(p => Circle(p, Vector2.Zero, 0.94f), Palette.Hex(0xE49B12))
        .Fill(p => Circle(p, new Vector2(0, 0.05f), 0.8f), Palette.Hex(0xFFC83A))
        .Fill(p => Star(p, new Vector2(0, 0.03f), 0.46f, 0.2f), Palette.Hex(0xF2A81D))
        .Fill(p => Arc(p, Vector2.Zero, 0.68f, 0.045f, 100, 160), new Color(1, 1, 1, 0.75f))
        .ToTexture());

    /// <summary>
    /// The parts overlap slightly so that no seam shows: the stem runs from y -0.62 to -0.14, into
    /// the cup that ends at -0.16 and the foot that starts at -0.6.
    /// </summary>
    static readonly Lazy<Texture2D> trophy = Later(() => new IconPainter(Size)
        .Fill(p => Union(
            Polygon(p, new(-0.56f, 0.78f), new(0.56f, 0.78f), new(0.42f, 0.05f), new(0.12f, -0.16f), new(-0.12f, -0.16f), new(-0.42f, 0.05f)),
            Union(Ring(p, new(-0.56f, 0.42f), 0.24f, 0.07f), Ring(p, new(0.56f, 0.42f), 0.24f, 0.07f))), Color.white)
        .Fill(p => Box(p, new(0, -0.38f), new(0.09f, 0.24f)), Color.white)
        .Fill(p => Box(p, new(0, -0.72f), new(0.42f, 0.12f), 0.05f), Color.white)
        .ToTexture());

    /// <summary>
    /// The hole is cut after the body is filled; erased first, it would be painted over.
    /// </summary>
    static readonly Lazy<Texture2D> gear = Later(() => new IconPainter(Size)
        .Fill(p => GearShape(p), Color.white)
        .Erase(p => Circle(p, Vector2.Zero, 0.27f))
        .ToTexture());

    /// <summary>
    /// Taking 0.04 off the distance swells the polygon and rounds its corners. The eyelets lie at x
    /// -0.36 and 0.36, under the ends of the handle, whose radius is also 0.36.
    /// </summary>
    static readonly Lazy<Texture2D> bag = Later(() => new IconPainter(Size)
        .Fill(p => Polygon(p, new(-0.72f, 0.28f), new(0.72f, 0.28f), new(0.62f, -0.84f), new(-0.62f, -0.84f)) - 0.04f, Color.white)
        .Fill(p => Arc(p, new(0, 0.34f), 0.36f, 0.085f, 0, 180), Color.white)
        .Erase(p => Union(Circle(p, new(-0.36f, 0.06f), 0.08f), Circle(p, new(0.36f, 0.06f), 0.08f)))
        .ToTexture());

    /// <summary>
    /// The head ends at y 0.14 and the shoulders begin at -0.16, which keeps the two white shapes
    /// apart.
    /// </summary>
    static readonly Lazy<Texture2D> runner = Later(() => new IconPainter(Size)
        .Fill(p => Circle(p, new(0, 0.48f), 0.34f), Color.white)
        .Fill(p => Box(p, new(0, -0.62f), new(0.7f, 0.46f), 0.42f), Color.white)
        .Erase(p => Box(p, new(0, -1.25f), new(1, 0.17f)))
        .ToTexture());

    /// <summary>
    /// The point's upper corners lie about 0.555 from the head's centre, just within its 0.56
    /// radius, and its sides leave almost at a tangent. Moving or resizing the head alone would put
    /// a kink in the outline.
    /// </summary>
    static readonly Lazy<Texture2D> pin = Later(() => new IconPainter(Size)
        .Fill(p => Union(Circle(p, new(0, 0.28f), 0.56f), Polygon(p, new(-0.49f, 0.02f), new(0.49f, 0.02f), new(0, -0.9f))), Color.white)
        .Erase(p => Circle(p, new(0, 0.28f), 0.22f))
        .ToTexture());

    /// <summary>
    /// One Erase after all the fills draws the ribbon as gaps: the upright band splits box, lid and
    /// bow, and the flat one at y 0.03 parts the lid from the box.
    /// </summary>
    static readonly Lazy<Texture2D> gift = Later(() => new IconPainter(Size)
        .Fill(p => Box(p, new(0, -0.38f), new(0.66f, 0.5f), 0.06f), Color.white)
        .Fill(p => Box(p, new(0, 0.24f), new(0.8f, 0.17f), 0.06f), Color.white)
        .Fill(p => Union(Ring(p, new(-0.26f, 0.58f), 0.2f, 0.08f), Ring(p, new(0.26f, 0.58f), 0.2f, 0.08f)), Color.white)
        .Erase(p => Union(Box(p, new(0, -0.1f), new(0.045f, 0.8f)), Box(p, new(0, 0.03f), new(0.9f, 0.035f))))
        .ToTexture());

    /// <summary>
    /// The 0.12 taken off rounds the corners and also enlarges the triangle, so its points reach
    /// further than the vertices given here.
    /// </summary>
    static readonly Lazy<Texture2D> play = Later(() => new IconPainter(Size)
        .Fill(p => Polygon(p, new(-0.42f, 0.62f), new(0.66f, 0), new(-0.42f, -0.62f)) - 0.12f, Color.white)
        .ToTexture());

    /// <summary>
    /// The ring is open between 90 and 140 degrees. The arrow head's base is at the 90 degree end,
    /// near the top, and its tip points left into that gap.
    /// </summary>
    static readonly Lazy<Texture2D> restart = Later(() => new IconPainter(Size)
        .Fill(p => Arc(p, Vector2.Zero, 0.62f, 0.12f, 140, 90), Color.white)
        .Fill(p => Polygon(p, new(0.1f, 0.98f), new(-0.34f, 0.62f), new(0.1f, 0.26f)) - 0.03f, Color.white)
        .ToTexture());

    static readonly Lazy<Texture2D> close = Later(() => new IconPainter(Size)
        .Fill(p => Union(Segment(p, new(-0.5f, -0.5f), new(0.5f, 0.5f), 0.12f), Segment(p, new(-0.5f, 0.5f), new(0.5f, -0.5f), 0.12f)), Color.white)
        .ToTexture());

    /// <summary>
    /// Both strokes share the point (-0.16, -0.4), which joins them at the elbow; move it in both.
    /// </summary>
    static readonly Lazy<Texture2D> check = Later(() => new IconPainter(Size)
        .Fill(p => Union(Segment(p, new(-0.56f, 0.02f), new(-0.16f, -0.4f), 0.13f), Segment(p, new(-0.16f, -0.4f), new(0.6f, 0.48f), 0.13f)), Color.white)
        .ToTexture());

    /// <summary>
    /// One drawing mirrored by the sign of its argument, so the two arrows stay alike.
    /// </summary>
    static readonly Lazy<Texture2D> back = Later(() => Chevron(-1));
    static readonly Lazy<Texture2D> next = Later(() => Chevron(1));

    /// <summary>
    /// The keyhole is a circle and a slot that overlap between y -0.36 and -0.26, cut as one shape
    /// from the filled body.
    /// </summary>
    static readonly Lazy<Texture2D> padlock = Later(() => new IconPainter(Size)
        .Fill(p => Arc(p, new(0, 0.2f), 0.36f, 0.1f, 0, 180), Color.white)
        .Fill(p => Box(p, new(0, -0.32f), new(0.6f, 0.46f), 0.12f), Color.white)
        .Erase(p => Union(Circle(p, new(0, -0.24f), 0.12f), Box(p, new(0, -0.42f), new(0.05f, 0.16f))))
        .ToTexture());

    /// <summary>Rays and sparks around an empty middle, behind a new best score.</summary>
    static readonly Lazy<Texture2D> burst = Later(() => new IconPainter(Size)
        .Fill(p => Sparkle(p), Color.white)
        .ToTexture());

    static readonly Lazy<Texture2D> speakerOn = Later(() => Speaker(muted: false));
    static readonly Lazy<Texture2D> speakerOff = Later(() => Speaker(muted: true));
    static readonly Lazy<Texture2D> noteOn = Later(() => Note(off: false));
    static readonly Lazy<Texture2D> noteOff = Later(() => Note(off: true));

    static readonly Lazy<Texture2D> video = Later(() => new IconPainter(Size)
        .Fill(p => Box(p, new(-0.14f, 0), new(0.6f, 0.46f), 0.14f), Color.white)
        .Fill(p => Polygon(p, new(0.5f, 0.02f), new(0.9f, 0.38f), new(0.9f, -0.38f), new(0.5f, -0.02f)) - 0.02f, Color.white)
        .Erase(p => Polygon(p, new(-0.3f, 0.22f), new(0.06f, 0), new(-0.3f, -0.22f)) - 0.02f)
        .ToTexture());

    static readonly Lazy<Texture2D> share = Later(() => new IconPainter(Size)
        .Fill(p => Union(Segment(p, new(-0.46f, 0), new(0.44f, 0.5f), 0.08f), Segment(p, new(-0.46f, 0), new(0.44f, -0.5f), 0.08f)), Color.white)
        .Fill(p => Union(Circle(p, new(-0.46f, 0), 0.24f), Union(Circle(p, new(0.44f, 0.5f), 0.24f), Circle(p, new(0.44f, -0.5f), 0.24f))), Color.white)
        .ToTexture());

    /// <summary>
    /// The alpha drops from 1 to 0.75 to 0.4 outwards, so the rings fade like a ripple whatever
    /// tint the image adds.
    /// </summary>
    static readonly Lazy<Texture2D> tap = Later(() => new IconPainter(Size)
        .Fill(p => Circle(p, Vector2.Zero, 0.3f), Color.white)
        .Fill(p => Ring(p, Vector2.Zero, 0.55f, 0.05f), new Color(1, 1, 1, 0.75f))
        .Fill(p => Ring(p, Vector2.Zero, 0.82f, 0.04f), new Color(1, 1, 1, 0.4f))
        .ToTexture());

    /// <summary>
    /// The same shape twice: grown by 0.07 in dark blue, then at its own size in white, which
    /// leaves a dark outline. The order matters, as the larger one would hide the white.
    /// </summary>
    static readonly Lazy<Texture2D> hand = Later(() => new IconPainter(Size)
        .Fill(p => HandShape(p) - 0.07f, Palette.Hex(0x2E3A59))
        .Fill(p => HandShape(p), Color.white)
        .ToTexture());

    /// <summary>
    /// The first read creates the texture object and later reads return the same one; the painting
    /// itself still waits for the first draw.
    /// </summary>
    public static Texture2D Coin => coin.Value;
    public static Texture2D Trophy => trophy.Value;
    public static Texture2D Gear => gear.Value;
    public static Texture2D Bag => bag.Value;
    public static Texture2D Runner => runner.Value;
    public static Texture2D Pin => pin.Value;
    public static Texture2D Gift => gift.Value;
    public static Texture2D Play => play.Value;
    public static Texture2D Restart => restart.Value;
    public static Texture2D Close => close.Value;
    public static Texture2D Check => check.Value;
    public static Texture2D Back => back.Value;
    public static Texture2D Next => next.Value;
    public static Texture2D Padlock => padlock.Value;
    public static Texture2D SpeakerOn => speakerOn.Value;
    public static Texture2D SpeakerOff => speakerOff.Value;
    public static Texture2D NoteOn => noteOn.Value;
    public static Texture2D NoteOff => noteOff.Value;
    public static Texture2D Video => video.Value;
    public static Texture2D Tap => tap.Value;
    public static Texture2D Hand => hand.Value;
    public static Texture2D Share => share.Value;
    public static Texture2D Burst => burst.Value;

    /// <summary>A hand pointing up with its index finger.</summary>
    static float HandShape(Vector2 p)
    {
        // The parts overlap on purpose, since the union must read as one outline: the finger
        // starts at y -0.05, inside the palm's top edge at -0.08 once its 0.14 thickness is
        // counted.
        var finger = Segment(p, new(-0.12f, -0.05f), new(-0.12f, 0.68f), 0.14f);
        var palm = Box(p, new(0.08f, -0.42f), new(0.36f, 0.34f), 0.18f);
        var knuckles = Union(Circle(p, new(0.15f, -0.1f), 0.14f), Circle(p, new(0.36f, -0.14f), 0.13f));
        var thumb = Segment(p, new(-0.22f, -0.42f), new(-0.5f, -0.2f), 0.12f);
        return Union(Union(finger, palm), Union(knuckles, thumb));
    }

    /// <summary>
    /// The largest float is the neutral start for a union, because any real distance is smaller.
    /// </summary>
    static float Sparkle(Vector2 p)
    {
        var shape = float.MaxValue;
        for (var i = 0; i < 12; i++)
        {
            // Rays start at 0.5, which keeps the middle empty, and end at 0.95 for even steps or
            // 0.8 for odd ones. Step 1 gives a short ray at 30 degrees and a dot at 45, halfway to
            // the next ray.
            shape = Union(shape, Segment(p, Dir(i * 30) * 0.5f, Dir(i * 30) * (i % 2 == 0 ? 0.95f : 0.8f), 0.045f));
            shape = Union(shape, Circle(p, Dir(i * 30 + 15) * 0.72f, 0.05f));
        }
        return shape;
    }

    /// <summary>
    /// Ten corners, 36 degrees apart, alternate between the outer and inner radius. The first is at
    /// 90 degrees, so a point faces up; the second, at 126 degrees, is a notch. LinkIcons draws its
    /// star with this too.
    /// </summary>
    internal static float Star(Vector2 p, Vector2 centre, float outer, float inner)
    {
        var corners = new Vector2[10];
        for (var i = 0; i < 10; i++)
            corners[i] = centre + Dir(90 + i * 36) * (i % 2 == 0 ? outer : inner);
        return Polygon(p, corners);
    }

    static float GearShape(Vector2 p)
    {
        var body = Circle(p, Vector2.Zero, 0.6f);
        var teeth = float.MaxValue;
        for (var i = 0; i < 8; i++)
        {
            // Eight teeth, 45 degrees apart. Each starts at 0.55, inside the body's 0.6 radius, so
            // no gap opens between tooth and body.
            var d = Dir(i * 45f);
            teeth = MathF.Min(teeth, Segment(p, d * 0.55f, d * 0.8f, 0.13f));
        }
        return Union(body, teeth);
    }

    /// <summary>An arrow head pointing left (-1) or right (+1).</summary>
    static Texture2D Chevron(float side) => new IconPainter(Size)
        .Fill(p => Union(Segment(p, new(0.2f * side, 0), new(-0.22f * side, 0.5f), 0.13f),
            Segment(p, new(0.2f * side, 0), new(-0.22f * side, -0.5f), 0.13f)), Color.white)
        .ToTexture();

    /// <summary>
    /// Both states share the box and cone, which overlap around x -0.5, so switching the sound
    /// changes only what stands to their right.
    /// </summary>
    static Texture2D Speaker(bool muted)
    {
        var painter = new IconPainter(Size)
            .Fill(p => Box(p, new(-0.62f, 0), new(0.17f, 0.22f), 0.04f), Color.white)
            .Fill(p => Polygon(p, new(-0.5f, 0.22f), new(-0.06f, 0.6f), new(-0.06f, -0.6f), new(-0.5f, -0.22f)) - 0.03f, Color.white);
        // The cross is centred on (0.48, 0), in the space the sound waves take in the other state.
        if (muted)
            return painter
                .Fill(p => Union(Segment(p, new(0.22f, 0.26f), new(0.74f, -0.26f), 0.085f), Segment(p, new(0.22f, -0.26f), new(0.74f, 0.26f), 0.085f)), Color.white)
                .ToTexture();
        return painter
            .Fill(p => Arc(p, new(-0.08f, 0), 0.36f, 0.07f, -45, 45), Color.white)
            .Fill(p => Arc(p, new(-0.08f, 0), 0.68f, 0.07f, -48, 48), Color.white)
            .ToTexture();
    }

    /// <summary>
    /// Each stem runs from the height of its note head's centre up to the beam's top corner: the
    /// left from -0.5 to 0.66, the right from -0.36 to 0.8. Move a head, stem or beam corner
    /// together with its neighbours.
    /// </summary>
    static Texture2D Note(bool off)
    {
        var painter = new IconPainter(Size)
            .Fill(p => Union(Circle(p, new(-0.38f, -0.5f), 0.22f), Circle(p, new(0.42f, -0.36f), 0.22f)), Color.white)
            .Fill(p => Union(Box(p, new(-0.2f, 0.08f), new(0.06f, 0.58f)), Box(p, new(0.6f, 0.22f), new(0.06f, 0.58f))), Color.white)
            .Fill(p => Polygon(p, new(-0.26f, 0.66f), new(0.66f, 0.8f), new(0.66f, 0.56f), new(-0.26f, 0.42f)), Color.white);
        // A wider band is erased along the diagonal before the thinner line is filled, leaving a
        // clear gap on both sides. Without it the white line would merge with the white note.
        if (off)
            return painter
                .Erase(p => Segment(p, new(-0.8f, 0.9f), new(0.8f, -0.9f), 0.15f))
                .Fill(p => Segment(p, new(-0.8f, 0.9f), new(0.8f, -0.9f), 0.07f), Color.white)
                .ToTexture();
        return painter.ToTexture();
    }
}
