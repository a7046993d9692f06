using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Game.Scenes.Art;

/// <summary>Colours written the way artists pass them around.</summary>
internal static class Palette
{
    public static Color Hex(uint rgb) => Color.FromHex(rgb);
}
