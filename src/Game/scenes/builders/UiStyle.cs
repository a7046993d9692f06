/*
 * Holds the shared colours and sizes that the widget builders read, so changing a value here
 * alters each widget that uses it.
 */
using QuarterTurn.Platform.Mathematics;
using static QuarterTurn.Game.Scenes.Art.Palette;

namespace QuarterTurn.Game.Scenes.Builders;

/// <summary>The screens' colours and measures, in canvas units of the 1080 x 1920 reference.</summary>
internal static class UiStyle
{
    public static readonly Color Ink = Hex(0x2E3A59);
    public static readonly Color SoftInk = Hex(0x6B7690);
    public static readonly Color Card = Hex(0xFFFFFF);
    public static readonly Color CardShade = new(0.08f, 0.12f, 0.25f, 0.22f);
    public static readonly Color Backdrop = new(0.05f, 0.08f, 0.18f, 0.5f);
    public static readonly Color Chip = new(0.06f, 0.1f, 0.22f, 0.32f);
    /// <summary>
    /// The same tint as Chip at 0.86 opacity instead of 0.32, so white text on it depends far less
    /// on what lies behind.
    /// </summary>
    public static readonly Color Toast = new(0.06f, 0.1f, 0.22f, 0.86f);
    public static readonly Color Go = Hex(0x3DBE6A);
    public static readonly Color Sky = Hex(0x4A8FE7);
    public static readonly Color Warm = Hex(0xFF8A3D);

    /// <summary>A notice that something is wrong, with white text on it.</summary>
    public static readonly Color Alert = new(0.66f, 0.13f, 0.11f, 0.92f);
    public static readonly Color Muted = Hex(0xB7BFCE);
    public static readonly Color Light = Hex(0xEEF2F8);
    public static readonly Color TextShadow = new(0.05f, 0.1f, 0.25f, 0.35f);

    public const float CardRadius = 56;
    public const float TitleSize = 150;
    /// <summary>
    /// An upper limit for sheet headings: Sheet picks smaller type when the text is too wide for
    /// its room.
    /// </summary>
    public const float HeadingSize = 76;
    /// <summary>
    /// Has to stay a const, because Pill uses it as a default parameter value.
    /// </summary>
    public const float ButtonTextSize = 54;
    public const float BodySize = 44;
    public const float SmallSize = 36;
}
