using System.Numerics;
using QuarterTurn.Platform.Desktop.Rendering;
using Raylib_cs;
using Color = QuarterTurn.Platform.Mathematics.Color;

namespace QuarterTurn.Platform.Desktop.Ui;

/// <summary>
/// Filled, optionally textured, rounded and rotated rectangles in window pixels. The edge fades out over
/// one pixel, half inside and half outside the outline, so panels look smooth without multisampling and a
/// plain rectangle on whole pixels stays sharp.
/// </summary>
sealed class RoundedRectPainter
{
    const float Feather = 0.5f;
    const int MaxCornerSegments = 12;

    // One outline: corners clockwise on screen from the top left, each with its outward offset.
    readonly Vector2[] outline = new Vector2[4 * (MaxCornerSegments + 1)];
    readonly Vector2[] outward = new Vector2[4 * (MaxCornerSegments + 1)];

    public void Draw(float x, float y, float width, float height, float radius, float rotationDegrees,
        Color color, uint textureId)
    {
        if (width <= 0 || height <= 0 || color.a <= 0)
            return;
        radius = Math.Clamp(radius, 0, MathF.Min(width, height) * 0.5f);
        int segments = radius < 1 ? 0 : Math.Clamp((int)MathF.Ceiling(radius / 3), 2, MaxCornerSegments);
        int n = BuildOutline(x, y, width, height, radius, segments);
        bool feather = MathF.Min(width, height) >= 2;

        var center = new Vector2(x + width * 0.5f, y + height * 0.5f);
        // Positive degrees turn clockwise on screen, as the UI layout hands them over.
        float angle = rotationDegrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(angle);
        var rl = color.ToRl();

        // Quads only: rlgl keeps a texture across draws of its default mode and forgets it on a mode switch.
        Rlgl.CheckRenderBatchLimit(n * (feather ? 8 : 4));
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var a = Inner(i, feather);
            var b = Inner(j, feather);
            // A fan slice as a quad with its last corner doubled, counter-clockwise on screen as rlgl keeps.
            Vertex(center, rl.A);
            Vertex(b, rl.A);
            Vertex(a, rl.A);
            Vertex(a, rl.A);
            if (!feather)
                continue;
            Vertex(a, rl.A);
            Vertex(b, rl.A);
            Vertex(outline[j] + outward[j] * Feather, 0);
            Vertex(outline[i] + outward[i] * Feather, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        void Vertex(Vector2 p, byte alpha)
        {
            Rlgl.Color4ub(rl.R, rl.G, rl.B, alpha);
            Rlgl.TexCoord2f(Math.Clamp((p.X - x) / width, 0, 1), Math.Clamp((p.Y - y) / height, 0, 1));
            var d = p - center;
            Rlgl.Vertex2f(center.X + d.X * cos - d.Y * sin, center.Y + d.X * sin + d.Y * cos);
        }
    }

    Vector2 Inner(int i, bool feather) => feather ? outline[i] - outward[i] * Feather : outline[i];

    int BuildOutline(float x, float y, float width, float height, float radius, int segments)
    {
        int n = 0;
        // Corner centres and the direction each corner's arc starts at, clockwise on screen (y down).
        Span<Vector2> centers =
        [
            new(x + radius, y + radius),
            new(x + width - radius, y + radius),
            new(x + width - radius, y + height - radius),
            new(x + radius, y + height - radius),
        ];
        Span<Vector2> square = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];
        for (int corner = 0; corner < 4; corner++)
        {
            if (segments == 0)
            {
                // A sharp corner fades along the diagonal, half a pixel off both edges.
                outline[n] = centers[corner] + square[corner] * radius;
                outward[n++] = square[corner];
                continue;
            }
            float start = MathF.PI * (1f + corner * 0.5f);
            for (int s = 0; s <= segments; s++)
            {
                var (sin, cos) = MathF.SinCos(start + MathF.PI * 0.5f * s / segments);
                var dir = new Vector2(cos, sin);
                outline[n] = centers[corner] + dir * radius;
                outward[n++] = dir;
            }
        }
        return n;
    }
}
