/*
 * Converts float colours to raylib's byte colours.
 */
using QuarterTurn.Platform.Mathematics;
using RlColor = Raylib_cs.Color;

namespace QuarterTurn.Platform.Desktop.Rendering;

static class RlConvert
{
    public static RlColor ToRl(this Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    /// <summary>
    /// Adding 0.5 makes the cast round: 0.5 becomes 128, not 127.
    /// </summary>
    public static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
