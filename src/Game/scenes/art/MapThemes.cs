using System.Numerics;
using QuarterTurn.Platform.Mathematics;
using static QuarterTurn.Game.Scenes.Art.Palette;

namespace QuarterTurn.Game.Scenes.Art;

/// <summary>The six maps' looks, in catalogue order: "Main", then "Map_0" to "Map_4".</summary>
public static class MapThemes
{
    /// <summary>The top bar's chips over a sky darker than the usual dark chip: a light veil shows their shape.</summary>
    static readonly Color LightChip = new(1f, 0.92f, 0.96f, 0.2f);

    /// <summary>
    /// Fog and horizon share 0xD9F0FF, so track that fades out at 50 units takes the horizon's
    /// colour.
    /// </summary>
    public static readonly MapTheme Meadow = new("Main", "Meadow",
        skyTop: Hex(0x5DA9E9), skyHorizon: Hex(0xD9F0FF), fogColor: Hex(0xD9F0FF), fogStart: 22, fogEnd: 50,
        tileColor: Hex(0x8BD160), tileAltColor: Hex(0x7CC254), bridgeColor: Hex(0xC08552), goldColor: Hex(0xFFC83A),
        lightDirection: Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f)), lightColor: Hex(0xFFF6E5), lightIntensity: 1f,
        ambientColor: Hex(0x8A9BB5));

    public static readonly MapTheme DesertDusk = new("Map_0", "Desert Dusk",
        skyTop: Hex(0x3C3B7A), skyHorizon: Hex(0xF7A65E), fogColor: Hex(0xF0A070), fogStart: 22, fogEnd: 52,
        tileColor: Hex(0xF5DCAE), tileAltColor: Hex(0xEDD09A), bridgeColor: Hex(0x8A5A3C), goldColor: Hex(0xFF9A1F),
        lightDirection: Vector3.Normalize(new Vector3(-0.6f, -0.55f, 0.6f)), lightColor: Hex(0xFFC48A), lightIntensity: 1f,
        ambientColor: Hex(0x8A6A88))
    {
        chipColor = LightChip,
        // Apart from the calm posts and the tiles for every kind of colour vision, not only by hue.
        landingWarningColor = Hex(0xCC1100),
    };

    public static readonly MapTheme Glacier = new("Map_1", "Glacier",
        skyTop: Hex(0x7FC3F0), skyHorizon: Hex(0xF0F8FF), fogColor: Hex(0xEAF5FF), fogStart: 16, fogEnd: 42,
        tileColor: Hex(0xD4F1FF), tileAltColor: Hex(0xBCE6F8), bridgeColor: Hex(0x6E9CC2), goldColor: Hex(0xFFCF45),
        lightDirection: Vector3.Normalize(new Vector3(0.2f, -1f, 0.4f)), lightColor: Hex(0xF2F8FF), lightIntensity: 0.95f,
        ambientColor: Hex(0x9DB4CF))
    {
        // Apart from the calm posts and the tiles for every kind of colour vision, not only by hue.
        landingWarningColor = Hex(0xFF5522),
    };

    public static readonly MapTheme LavaNight = new("Map_2", "Lava Night",
        skyTop: Hex(0x120A24), skyHorizon: Hex(0x6B1E1E), fogColor: Hex(0x3E1414), fogStart: 20, fogEnd: 58,
        tileColor: Hex(0x8C8498), tileAltColor: Hex(0x7D7589), bridgeColor: Hex(0xE0652B), goldColor: Hex(0xFFC23A),
        lightDirection: Vector3.Normalize(new Vector3(0.5f, -0.8f, -0.3f)), lightColor: Hex(0xFF9A6A), lightIntensity: 1f,
        ambientColor: Hex(0x8C6C84))
    {
        chipColor = LightChip,
        // Darker posts on the pale stone, and a white-hot warning: a red one is lost on the stone to a red-blind eye.
        landingCalmColor = Hex(0x1C1A22),
        landingWarningColor = Hex(0xFFEEBB),
    };

    public static readonly MapTheme CandyLand = new("Map_3", "Candy Land",
        skyTop: Hex(0xF3A6D6), skyHorizon: Hex(0xFFEAF6), fogColor: Hex(0xFFE3F2), fogStart: 20, fogEnd: 48,
        tileColor: Hex(0xFFB3D4), tileAltColor: Hex(0xB8F4DE), bridgeColor: Hex(0x8B5A3C), goldColor: Hex(0xFFE066),
        lightDirection: Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)), lightColor: Hex(0xFFF5FA), lightIntensity: 1f,
        ambientColor: Hex(0xB39AB8))
    {
        // Apart from the calm posts and the tiles for every kind of colour vision, not only by hue.
        landingWarningColor = Hex(0xFF4400),
    };

    public static readonly MapTheme Lagoon = new("Map_4", "Lagoon",
        skyTop: Hex(0x2B8FD6), skyHorizon: Hex(0xBFEAF5), fogColor: Hex(0xA6DDEC), fogStart: 20, fogEnd: 46,
        tileColor: Hex(0xF2DFAE), tileAltColor: Hex(0xE8D29C), bridgeColor: Hex(0x3FB8C4), goldColor: Hex(0xFFCF40),
        lightDirection: Vector3.Normalize(new Vector3(-0.3f, -1f, 0.45f)), lightColor: Hex(0xFFFBEF), lightIntensity: 1f,
        ambientColor: Hex(0x7FA8BD))
    {
        // Apart from the calm posts and the tiles for every kind of colour vision, not only by hue.
        landingWarningColor = Hex(0xFF4422),
    };

    /// <summary>
    /// Must stay below the themes: static initialisers run in textual order, so a theme declared
    /// after this list would enter it as null.
    /// </summary>
    public static readonly IReadOnlyList<MapTheme> All = [Meadow, DesertDusk, Glacier, LavaNight, CandyLand, Lagoon];

    /// <summary>The theme of the map with exactly this name, or null.</summary>
    public static MapTheme? Find(string mapName) => All.FirstOrDefault(theme => theme.mapName == mapName);
}
