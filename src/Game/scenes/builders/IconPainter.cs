using System.Numerics;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Scenes.Builders;

/// <summary>
/// Paints small anti-aliased pictures from signed distances: each layer is a shape (negative inside) in
/// picture units from -1 to 1, y up, blended over what is below. Icons drawn this way stay smooth when the
/// canvas scales them.
/// </summary>
internal sealed class IconPainter
{
    readonly int size;
    readonly float[] rgba;

    public IconPainter(int size)
    {
        this.size = size;
        rgba = new float[size * size * 4];
    }

    /// <summary>One pixel in picture units.</summary>
    public float Pixel => 2f / size;

    public IconPainter Fill(Func<Vector2, float> shape, Color color)
    {
        for (var i = 0; i < size * size; i++)
        {
            var coverage = Coverage(shape, i);
            if (coverage <= 0) continue;
            Blend(i * 4, color, coverage * color.a);
        }
        return this;
    }

    /// <summary>Cuts the shape out of everything painted so far.</summary>
    public IconPainter Erase(Func<Vector2, float> shape)
    {
        for (var i = 0; i < size * size; i++)
            rgba[i * 4 + 3] *= 1f - Coverage(shape, i);
        return this;
    }

    /// <summary>How much of pixel <paramref name="i"/> (rows from the top) the shape covers, feathered over one pixel.</summary>
    float Coverage(Func<Vector2, float> shape, int i)
    {
        var p = new Vector2((i % size + 0.5f) * Pixel - 1f, 1f - (i / size + 0.5f) * Pixel);
        return Math.Clamp(0.5f - shape(p) / Pixel, 0f, 1f);
    }

    void Blend(int i, Color c, float a)
    {
        var under = rgba[i + 3];
        var outA = a + under * (1 - a);
        if (outA <= 0) return;
        rgba[i] = (c.r * a + rgba[i] * under * (1 - a)) / outA;
        rgba[i + 1] = (c.g * a + rgba[i + 1] * under * (1 - a)) / outA;
        rgba[i + 2] = (c.b * a + rgba[i + 2] * under * (1 - a)) / outA;
        rgba[i + 3] = outA;
    }

    public Texture2D ToTexture()
    {
        var texture = new Texture2D(size, size);
        for (var i = 0; i < rgba.Length; i++)
            texture.pixels[i] = (byte)MathF.Round(Math.Clamp(rgba[i], 0f, 1f) * 255f);
        texture.Apply();
        return texture;
    }

    // Distances: negative inside, in picture units.

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float Ring(Vector2 p, Vector2 centre, float radius, float halfWidth) =>
        MathF.Abs(Vector2.Distance(p, centre) - radius) - halfWidth;

    public static float Box(Vector2 p, Vector2 centre, Vector2 halfSize, float cornerRadius = 0)
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(cornerRadius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - cornerRadius;
    }

    /// <summary>A stroke from a to b with round ends.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - halfWidth;
    }

    /// <summary>A convex or concave polygon, corners in order.</summary>
    public static float Polygon(Vector2 p, params Vector2[] v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    }

    /// <summary>Part of a ring: the arc from <paramref name="fromDeg"/> to <paramref name="toDeg"/>, counter-clockwise, round ends.</summary>
    public static float Arc(Vector2 p, Vector2 centre, float radius, float halfWidth, float fromDeg, float toDeg)
    {
        var q = p - centre;
        var angle = MathF.Atan2(q.Y, q.X) * 180f / MathF.PI;
        var span = Wrap(toDeg - fromDeg);
        if (Wrap(angle - fromDeg) <= span) return MathF.Abs(q.Length() - radius) - halfWidth;
        var a = Dir(fromDeg) * radius;
        var b = Dir(toDeg) * radius;
        return MathF.Min(Vector2.Distance(q, a), Vector2.Distance(q, b)) - halfWidth;
    }

    public static Vector2 Dir(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    static float Wrap(float degrees) => ((degrees % 360f) + 360f) % 360f;

    public static float Union(float a, float b) => MathF.Min(a, b);
}
