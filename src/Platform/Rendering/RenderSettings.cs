using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Platform.Rendering;

/// <summary>
/// The look of the active scene beyond its camera and light: ambient light and linear distance fog. Every scene
/// load starts from the defaults, so a scene's builder sets what it wants and nothing leaks from the last scene.
/// </summary>
public static class RenderSettings
{
    static RenderSettings()
    {
        StaticState.Register(Reset);
        Reset();
    }

    public static Color ambientLight { get; set; }
    public static bool fog { get; set; }
    public static Color fogColor { get; set; }
    public static float fogStartDistance { get; set; }
    public static float fogEndDistance { get; set; }

    internal static void Reset()
    {
        ambientLight = new Color(0.35f, 0.35f, 0.38f);
        fog = false;
        fogColor = Color.grey;
        fogStartDistance = 0f;
        fogEndDistance = 300f;
    }
}
