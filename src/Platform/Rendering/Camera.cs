using System.Numerics;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Platform.Rendering;

/// <summary>
/// A perspective camera looking along its object's +Z. The window always shows <see cref="main"/>; a
/// <see cref="targetTexture"/> receives a picture only when <see cref="Render()"/> is called, so a capture never
/// blanks the window for a frame. Viewport coordinates run from (0, 0) bottom left to (1, 1) top right, with z
/// the distance along the view; screen coordinates are pixels from the bottom left.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical, in degrees, unless <see cref="minHorizontalFieldOfView"/> asks for more.</summary>
    public float fieldOfView = 60f;
    /// <summary>
    /// Horizontal, in degrees; 0 for none. A view too narrow to show this much across at <see cref="fieldOfView"/>
    /// grows taller instead, so that a portrait window loses nothing at its sides.
    /// </summary>
    public float minHorizontalFieldOfView;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    /// <summary>The sky at the horizon.</summary>
    public Color backgroundColor = new(0.19f, 0.30f, 0.47f);
    /// <summary>The sky overhead; the renderer blends towards it from the horizon.</summary>
    public Color skyTopColor = new(0.19f, 0.30f, 0.47f);
    /// <summary>Layers drawn by this camera.</summary>
    public int cullingMask = ~0;
    public RenderTexture? targetTexture;

    /// <summary>The first enabled camera on an active object tagged "MainCamera", or null.</summary>
    public static Camera? main => Engine.CurrentOrNull?.Drawing.MainCamera();

    public int pixelWidth => targetTexture?.width ?? Engine.Current.Backends.Renderer.Width;
    public int pixelHeight => targetTexture?.height ?? Engine.Current.Backends.Renderer.Height;

    /// <summary>Width over height of what the camera draws into.</summary>
    public float aspect
    {
        get
        {
            var h = pixelHeight;
            return h > 0 ? (float)pixelWidth / h : 1f;
        }
    }

    /// <summary>The vertical field of view drawn at the current <see cref="aspect"/>, in degrees.</summary>
    public float verticalFieldOfView
    {
        get
        {
            if (minHorizontalFieldOfView <= 0) return fieldOfView;
            var across = MathF.Tan(minHorizontalFieldOfView * 0.5f * MathF.PI / 180f) / aspect;
            return MathF.Max(fieldOfView, 2 * MathF.Atan(across) * 180 / MathF.PI);
        }
    }

    /// <summary>Position and rotation only: a camera's scale does not distort the view.</summary>
    public Matrix4x4 cameraToWorldMatrix =>
        Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);

    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var p = Vector3.Transform(position - transform.position, Quaternion.Inverse(transform.rotation));
        var tan = MathF.Tan(verticalFieldOfView * 0.5f * MathF.PI / 180f);
        // A point in the camera's plane has no projection; keep the result finite.
        var z = MathF.Abs(p.Z) < 1e-6f ? (p.Z < 0 ? -1e-6f : 1e-6f) : p.Z;
        return new Vector3(0.5f + 0.5f * p.X / (z * tan * aspect), 0.5f + 0.5f * p.Y / (z * tan), p.Z);
    }

    /// <summary>The world point at viewport (x, y) and distance z along the view.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 position)
    {
        var tan = MathF.Tan(verticalFieldOfView * 0.5f * MathF.PI / 180f);
        var z = position.Z;
        var local = new Vector3((position.X - 0.5f) * 2f * tan * aspect * z, (position.Y - 0.5f) * 2f * tan * z, z);
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    public Vector3 ScreenToViewportPoint(Vector3 position) =>
        new(position.X / Math.Max(1, pixelWidth), position.Y / Math.Max(1, pixelHeight), position.Z);

    public Vector3 ViewportToScreenPoint(Vector3 position) =>
        new(position.X * pixelWidth, position.Y * pixelHeight, position.Z);

    public Vector3 WorldToScreenPoint(Vector3 position) => ViewportToScreenPoint(WorldToViewportPoint(position));

    public Vector3 ScreenToWorldPoint(Vector3 position) => ViewportToWorldPoint(ScreenToViewportPoint(position));

    /// <summary>Draws the camera's view into <see cref="targetTexture"/> now; without one there is nothing to do.</summary>
    public void Render() => Render(null);

    /// <summary>
    /// As <see cref="Render()"/>, with <paramref name="overlay"/> (in the target's pixels, top left origin) drawn
    /// over the view: a caption that belongs to the picture itself.
    /// </summary>
    public void Render(IReadOnlyList<UiDraw>? overlay)
    {
        if (targetTexture is null) return;
        targetTexture.Create();
        Engine.Current.Drawing.RenderOffscreen(this, targetTexture.width, targetTexture.height, targetTexture.Pixels, overlay);
        targetTexture.drawn = true;
    }

    internal override void OnEnterWorld() => Engine.Current.Drawing.Add(this);

    internal override void OnLeaveWorld() => Engine.CurrentOrNull?.Drawing.Remove(this);
}
