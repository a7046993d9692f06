using QuarterTurn.Game.Scenes.Art;
using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Game.Tests.Scenes;

/// <summary>A map's colours as the lit shader draws them: under the theme's light and ambient, into its fog.</summary>
internal static class ThemeLight
{
    /// <summary>A top face under the light, or with <paramref name="shaded"/> a face the light misses.</summary>
    public static Color Seen(MapTheme theme, Color albedo, float distance, bool shaded = false)
    {
        var diffuse = shaded ? 0 : MathF.Max(0, -theme.lightDirection.Y);
        Color lit = new(
            MathF.Min(1, albedo.r * (theme.ambientColor.r + theme.lightColor.r * theme.lightIntensity * diffuse)),
            MathF.Min(1, albedo.g * (theme.ambientColor.g + theme.lightColor.g * theme.lightIntensity * diffuse)),
            MathF.Min(1, albedo.b * (theme.ambientColor.b + theme.lightColor.b * theme.lightIntensity * diffuse)));
        var fog = Mathf.Clamp01((distance - theme.fogStart) / (theme.fogEnd - theme.fogStart));
        return Color.Lerp(lit, theme.fogColor, fog);
    }
}
