using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Platform.Rendering;

/// <summary>One engine's <see cref="RenderSettings"/>, at their defaults when new.</summary>
internal sealed class SceneLook
{
    public Color ambientLight = new(0.35f, 0.35f, 0.38f);
    public bool fog;
    public Color fogColor = Color.grey;
    public float fogStartDistance;
    public float fogEndDistance = 300f;
}
