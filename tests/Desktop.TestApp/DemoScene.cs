/*
 * Builds one repeatable frame as a DrawList: a camera view, coloured meshes and flat UI entries.
 * Build clears and refills the same List on each call, and its helpers Mesh, Rect and Text append
 * to it. UI positions are written in 540 x 960 units and pass through Scaled, as do the rectangles
 * that ButtonRect and TurkishRect hand out, so callers get the place where the element is drawn.
 */
using System.Numerics;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;
using RectangleF = System.Drawing.RectangleF;

namespace QuarterTurn.Desktop.TestApp;

/// <summary>
/// A fixed frame that shows every part of the renderer: a lit cube on a fogged track of tiles, a blue
/// marker on the world's +X side, the sky, a rounded panel with Turkish letters, a texture and a button.
/// Laid out for 540 x 960 and scaled to the window.
/// </summary>
public sealed class DemoScene
{
    /// <summary>
    /// Ğ, Ş, İ and ı lie outside Latin-1, so a font loaded with only that range cannot show this
    /// line.
    /// </summary>
    public const string TurkishText = "ĞÜŞİÖÇ ğüşıöç";

    public static readonly Vector3 CameraPosition = new(-1.6f, 4.4f, -5.6f);
    public static readonly Vector3 CameraTarget = new(0.8f, 0f, 3f);
    public const float FieldOfView = 55f;
    public static readonly Vector3 CubeCenter = new(0f, 0.7f, 0f);
    public const float CubeSize = 1.4f;
    public static readonly Vector3 MarkerCenter = new(1.6f, 0.3f, -0.5f);

    /// <summary>
    /// One white cube serves the tiles, the cube and the marker; each MeshDraw brings its own
    /// matrix and colour.
    /// </summary>
    readonly Mesh white = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.white).Build("cube");
    readonly Texture2D badge = Badge();

    /// <summary>
    /// The same instance for the life of the scene: a caller that keeps it sees its content
    /// replaced by the next Build.
    /// </summary>
    public DrawList List { get; } = new();

    static readonly RectangleF button = new(120, 790, 300, 96);
    static readonly RectangleF turkish = new(40, 168, 460, 60);

    public const string HintText = "Tap, Space or Enter\nto swing every bridge";
    /// <summary>
    /// Starts 6 units under the button, which ends at 790 + 96 = 886, and ends at 956 of the 960
    /// high layout.
    /// </summary>
    public static readonly RectangleF HintRect = new(0, 892, 540, 64);

    /// <summary>A white bar turned clockwise: its right end hangs lower than its left.</summary>
    public static readonly RectangleF NeedleRect = new(25, 685, 90, 10);
    public const float NeedleDegrees = 30;

    public static RectangleF ButtonRect(int width, int height) => Scaled(button, width, height);

    public static RectangleF TurkishRect(int width, int height) => Scaled(turkish, width, height);

    /// <summary>
    /// Rows hold right, up, forward and position, as System.Numerics multiplies row vectors from
    /// the left. The camera looks along its local +Z with +X to the right.
    /// </summary>
    public static Matrix4x4 CameraToWorld()
    {
        var forward = Vector3.Normalize(CameraTarget - CameraPosition);
        // Must be normalised, since the vertical and forward are not perpendicular. A camera
        // looking straight up or down would give a zero vector here and NaN in the matrix.
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        // Already of length 1, as forward and right are perpendicular unit vectors.
        var up = Vector3.Cross(forward, right);
        return new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            up.X, up.Y, up.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            CameraPosition.X, CameraPosition.Y, CameraPosition.Z, 1);
    }

    /// <summary>
    /// Width and height are the window's pixels; they affect only the UI entries, not the view or
    /// the meshes.
    /// </summary>
    public DrawList Build(int width, int height)
    {
        var list = List;
        // Without this each frame would add its entries to those of the frame before.
        list.Clear();
        list.hasCamera = true;
        // Used for both the clear colour and the fog, so distant tiles fade into the background
        // instead of standing out against it.
        var horizon = new Color(0.98f, 0.86f, 0.74f);
        list.view = new SceneView
        {
            cameraToWorld = CameraToWorld(),
            fieldOfView = FieldOfView,
            nearClip = 0.3f,
            farClip = 200f,
            clearColor = horizon,
            skyTop = new Color(0.33f, 0.6f, 0.93f),
            fog = true,
            fogColor = horizon,
            fogStart = 14f,
            fogEnd = 42f,
            lightDirection = Vector3.Normalize(new Vector3(0.25f, -0.9f, 0.6f)),
            lightColor = Color.white,
            lightIntensity = 0.8f,
            ambientColor = new Color(0.42f, 0.42f, 0.5f),
        };

        // Tiles are 2 long and 2 apart, so they touch, with centres from z = 0 to 38. At 0.4 high
        // and centred on y = -0.2, their tops lie at y = 0. Scale comes before translation so that
        // the offset is not scaled.
        for (int i = 0; i < 20; i++)
        {
            var tint = i % 2 == 0 ? new Color(0.95f, 0.95f, 0.9f) : new Color(0.5f, 0.78f, 0.72f);
            Mesh(Matrix4x4.CreateScale(2f, 0.4f, 2f) * Matrix4x4.CreateTranslation(0, -0.2f, i * 2f), tint);
        }
        // CubeCenter.Y is half of CubeSize, which rests the cube on the tiles; the marker's 0.3 is
        // likewise half of its 0.6.
        Mesh(Matrix4x4.CreateScale(CubeSize) * Matrix4x4.CreateTranslation(CubeCenter), new Color(0.95f, 0.55f, 0.2f));
        Mesh(Matrix4x4.CreateScale(0.6f) * Matrix4x4.CreateTranslation(MarkerCenter), new Color(0.2f, 0.4f, 0.95f));

        var ink = new Color(0.15f, 0.2f, 0.3f);
        Rect(new(40, 70, 460, 230), 32, new Color(1, 1, 1, 0.88f), width, height);
        Text("Quarter Turn", new(40, 96, 460, 64), 46, ink, bold: true, width, height);
        Text(TurkishText, turkish, 40, new Color(0.85f, 0.3f, 0.2f), bold: false, width, height);
        Text("renderer check", new(40, 232, 460, 40), 24, new Color(0.4f, 0.45f, 0.55f), bold: false, width, height);

        // A radius of half the height gives round ends: 46 for a height of 92 here, 38 for the
        // badge and 48 for the button.
        Rect(new(30, 322, 240, 92), 46, new Color(0.1f, 0.15f, 0.25f, 0.45f), width, height);
        Rect(new(40, 330, 76, 76), 38, Color.white, width, height, texture: badge);
        Text("× 128", new(128, 330, 200, 76), 36, Color.white, bold: true, width, height, TextAnchor.MiddleLeft);
        Rect(new(452, 348, 40, 40), 6, new Color(1f, 0.82f, 0.25f), width, height, rotation: 45);
        Rect(NeedleRect, 5, Color.white, width, height, rotation: NeedleDegrees);

        Rect(button, 48, new Color(0.16f, 0.55f, 0.95f), width, height);
        Text("TAP", button, 40, Color.white, bold: true, width, height);
        Text(HintText, HintRect, 22, new Color(1, 1, 1, 0.95f), bold: false, width, height);
        return list;
    }

    void Mesh(Matrix4x4 localToWorld, Color color) =>
        List.meshes.Add(new MeshDraw { mesh = white, localToWorld = localToWorld, color = color });

    /// <summary>
    /// Takes the rectangle and radius in layout units and scales both; rotation is an angle and
    /// passes unchanged. A texture, when given, switches the kind of the entry.
    /// </summary>
    void Rect(RectangleF r, float radius, Color color, int width, int height, float rotation = 0, Texture2D? texture = null)
    {
        var s = Scaled(r, width, height);
        List.ui.Add(new UiDraw
        {
            kind = texture is null ? UiDrawKind.Rect : UiDrawKind.Texture,
            x = s.X,
            y = s.Y,
            width = s.Width,
            height = s.Height,
            cornerRadius = radius * Scale(width, height),
            rotation = rotation,
            texture = texture,
            color = color,
        });
    }

    /// <summary>
    /// The font size scales by the same factor as the rectangle, so text keeps its proportion to
    /// its box.
    /// </summary>
    void Text(string text, RectangleF r, float size, Color color, bool bold, int width, int height,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var s = Scaled(r, width, height);
        List.ui.Add(new UiDraw
        {
            kind = UiDrawKind.Text,
            x = s.X,
            y = s.Y,
            width = s.Width,
            height = s.Height,
            text = text,
            fontSize = size * Scale(width, height),
            color = color,
            bold = bold,
            alignment = alignment,
        });
    }

    /// <summary>
    /// The smaller ratio, so the whole layout fits in both directions.
    /// </summary>
    static float Scale(int width, int height) => MathF.Min(width / 540f, height / 960f);

    /// <summary>A reference-layout rectangle in window pixels, centred across the window's width.</summary>
    static RectangleF Scaled(RectangleF r, int width, int height)
    {
        // For 1280 x 720 the scale is 0.75 and left is (1280 - 405) / 2 = 437.5, which puts the
        // button at x 527.5, y 592.5, sized 225 x 72. Spare height stays at the bottom, as y has
        // no offset.
        float s = Scale(width, height);
        float left = (width - 540 * s) * 0.5f;
        return new RectangleF(left + r.X * s, r.Y * s, r.Width * s, r.Height * s);
    }

    /// <summary>
    /// Paints a diagonal yellow to orange gradient with a white disc in the middle, as opaque RGBA
    /// bytes.
    /// </summary>
    static Texture2D Badge()
    {
        const int size = 64;
        var texture = new Texture2D(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Runs from 0 at the first pixel to 126 / 128 at the last.
                float t = (x + y) / (2f * size);
                // Measured from the pixel's centre, hence the added half, to the middle of the
                // texture at 32.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f));
                var c = Color.Lerp(new Color(1f, 0.85f, 0.3f), new Color(0.95f, 0.45f, 0.1f), t);
                // White up to a distance of 15, then a blend into the gradient over one pixel to
                // soften the edge: 15.5 gives half of each.
                if (d < 16)
                    c = Color.Lerp(Color.white, c, Math.Clamp(d - 15, 0, 1));
                // Four bytes a pixel, row by row: x = 1, y = 2 starts at (128 + 1) * 4 = 516.
                int i = (y * size + x) * 4;
                texture.pixels[i] = (byte)(c.r * 255);
                texture.pixels[i + 1] = (byte)(c.g * 255);
                texture.pixels[i + 2] = (byte)(c.b * 255);
                texture.pixels[i + 3] = 255;
            }
        }
        texture.Apply();
        return texture;
    }
}
