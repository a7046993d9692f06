using System.Numerics;
using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Platform.Backend;

/// <summary>What a camera sees this frame, in the game's left-handed world (+X right, +Y up, +Z forward).</summary>
public struct SceneView
{
    /// <summary>Camera to world; the camera looks along its local +Z.</summary>
    public Matrix4x4 cameraToWorld;
    public float fieldOfView;
    public float nearClip;
    public float farClip;
    /// <summary>The sky's colour at the horizon; the renderer blends to <see cref="skyTop"/> upwards.</summary>
    public Color clearColor;
    public Color skyTop;
    public Color fogColor;
    public float fogStart;
    public float fogEnd;
    public bool fog;
    /// <summary>World direction the light travels in.</summary>
    public Vector3 lightDirection;
    public Color lightColor;
    public float lightIntensity;
    public Color ambientColor;
}
