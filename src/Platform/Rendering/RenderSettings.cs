using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Platform.Rendering;

/// <summary>
/// The look of the active scene beyond its camera and light: ambient light and linear distance fog. Every scene
/// load starts from the defaults, so a scene's builder sets what it wants and nothing leaks from the last scene.
/// Each engine has its own.
/// </summary>
public static class RenderSettings
{
    static readonly EngineLocal<SceneLook> look = new(() => new SceneLook());

    static SceneLook Look => look.Value;

    public static Color ambientLight
    {
        get => Look.ambientLight;
        set => Look.ambientLight = value;
    }

    public static bool fog
    {
        get => Look.fog;
        set => Look.fog = value;
    }

    public static Color fogColor
    {
        get => Look.fogColor;
        set => Look.fogColor = value;
    }

    public static float fogStartDistance
    {
        get => Look.fogStartDistance;
        set => Look.fogStartDistance = value;
    }

    public static float fogEndDistance
    {
        get => Look.fogEndDistance;
        set => Look.fogEndDistance = value;
    }

    internal static void Reset() => look.Value = new SceneLook();
}
