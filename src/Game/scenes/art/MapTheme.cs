using System.Numerics;
using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Game.Scenes.Art;

/// <summary>
/// The look of one map: a sky blended from <see cref="skyHorizon"/> up to <see cref="skyTop"/>, linear fog in
/// world units from the camera, the material tints of the track (<see cref="tileColor"/> and
/// <see cref="tileAltColor"/> for alternate planes, <see cref="bridgeColor"/>, <see cref="goldColor"/>), and
/// one directional light whose <see cref="lightDirection"/> is the way it travels (downward). A bridge's landings
/// show <see cref="landingCalmColor"/> while it spans and <see cref="landingWarningColor"/> while it lies across.
/// </summary>
public sealed record MapTheme(
    string mapName,
    string displayName,
    Color skyTop,
    Color skyHorizon,
    Color fogColor,
    float fogStart,
    float fogEnd,
    Color tileColor,
    Color tileAltColor,
    Color bridgeColor,
    Color goldColor,
    Vector3 lightDirection,
    Color lightColor,
    float lightIntensity,
    Color ambientColor)
{
    /// <summary>The landings' tint beside a bridge that spans: dark posts that frame the way on.</summary>
    public Color landingCalmColor { get; init; } = Palette.Hex(0x3A3A40);

    /// <summary>The landings' tint, and the light on their tiles, beside a bridge that lies across the way.</summary>
    public Color landingWarningColor { get; init; } = Palette.Hex(0xFF2A1A);

    /// <summary>The top bar's chips under their white figures: dark over a light sky, lighter over a dark one.</summary>
    public Color chipColor { get; init; } = new(0.06f, 0.1f, 0.22f, 0.32f);
}
