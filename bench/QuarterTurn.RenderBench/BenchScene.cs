/*
 * Builds one fixed frame in two forms, so that two renderers can be timed on the same picture. The
 * constructor fills the plain lists of cubes and texts first, then copies them into the DrawList
 * together with the camera and light. BareRaylib reads the lists and RaylibRenderer takes the
 * DrawList, so a change to the content belongs in the lists, where both sides receive it. Nothing
 * is random, which keeps runs comparable.
 */
using System.Numerics;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.RenderBench;

/// <summary>300 cubes in five colours on a grid, seen from above at an angle, and 30 lines of text.</summary>
sealed class BenchScene
{
    public const int Width = 1280, Height = 720;
    public const int Columns = 20, Rows = 15;
    /// <summary>
    /// BareRaylib loads one font per entry and looks it up by this exact value, so a text may only
    /// use a size listed here.
    /// </summary>
    public static readonly float[] TextSizes = [24, 32, 48];

    public static readonly Color[] Palette =
    [
        new(0.95f, 0.55f, 0.2f), new(0.3f, 0.7f, 0.9f), new(0.9f, 0.9f, 0.85f), new(0.5f, 0.8f, 0.45f), new(0.85f, 0.35f, 0.5f),
    ];

    public readonly Mesh cube = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.white).Build("cube");
    public readonly List<(Matrix4x4 transform, Color color)> cubes = [];
    public readonly List<(string text, float x, float y, float size)> texts = [];
    public readonly DrawList list = new();

    public BenchScene()
    {
        for (int i = 0; i < Columns * Rows; i++)
        {
            int c = i % Columns, r = i / Columns;
            // Row-vector order: scale, then turn, then move. Columns run from x = -13 to 11.7 and
            // rows from z = 0 to 18.2; the lift of 0.4 is half the scaled edge, which rests a
            // centred cube on y = 0.
            var transform = Matrix4x4.CreateScale(0.8f) * Matrix4x4.CreateRotationY(i * 0.37f)
                * Matrix4x4.CreateTranslation((c - Columns / 2f) * 1.3f, 0.4f, r * 1.3f);
            cubes.Add((transform, Palette[i % Palette.Length]));
        }
        // Three columns by ten rows. For i = 4 the text is "Score 548 • Gold 28" at x = 440, y =
        // 88, size 32; the last row starts at y = 632, inside the 720 high frame.
        for (int i = 0; i < 30; i++)
            texts.Add(($"Score {i * 137 % 1000} • Gold {i * 7}", 20 + i % 3 * 420, 20 + i / 3 * 68, TextSizes[i % 3]));

        list.hasCamera = true;
        list.view = View();
        foreach (var (transform, color) in cubes)
            list.meshes.Add(new MeshDraw { mesh = cube, localToWorld = transform, color = color });
        foreach (var (text, x, y, size) in texts)
        {
            list.ui.Add(new UiDraw
            {
                kind = UiDrawKind.Text,
                text = text,
                x = x,
                y = y,
                width = 600,
                height = 60,
                fontSize = size,
                color = Color.white,
                alignment = TextAnchor.MiddleLeft,
            });
        }
    }

    public static Vector3 CameraPosition => new(0, 12, -9);
    public static Vector3 CameraTarget => new(0, 0, 8);
    public static Vector3 LightDirection => Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
    public static Color Ambient => new(0.4f, 0.4f, 0.45f);

    /// <summary>
    /// Makes a left-handed basis by cross products, with right along +X and forward into the scene,
    /// and writes right, up, forward and position as the matrix rows. The camera may not look
    /// straight up or down, since the first cross product would then be zero and normalise to NaN.
    /// </summary>
    static SceneView View()
    {
        var forward = Vector3.Normalize(CameraTarget - CameraPosition);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        return new SceneView
        {
            cameraToWorld = new Matrix4x4(right.X, right.Y, right.Z, 0, up.X, up.Y, up.Z, 0,
                forward.X, forward.Y, forward.Z, 0, CameraPosition.X, CameraPosition.Y, CameraPosition.Z, 1),
            fieldOfView = 50,
            nearClip = 0.3f,
            farClip = 200,
            clearColor = new Color(0.98f, 0.86f, 0.74f),
            skyTop = new Color(0.33f, 0.6f, 0.93f),
            lightDirection = LightDirection,
            lightColor = Color.white,
            lightIntensity = 0.8f,
            ambientColor = Ambient,
        };
    }
}
