/*
 * Draws the ninja into the five builders of a CharacterParts and returns the finished look.
 * Headband tails and blade are drawn around a local origin and placed by a matrix, all in Main, so
 * they stay with the body while the limbs swing. The shared Arms draws the arms, but the legs are
 * built here to fit their wraps.
 */
using System.Numerics;
using static QuarterTurn.Game.Scenes.Art.Palette;

namespace QuarterTurn.Game.Scenes.Art;

/// <summary>A ninja in midnight blue with a red headband whose tails fly behind, and a blade on the back.</summary>
internal static class NinjaLook
{
    public static CharacterLook Build()
    {
        var suit = Hex(0x2B2D42);
        var red = Hex(0xD62828);
        var p = new CharacterParts();

        p.Main.RoundedBox(new Vector3(0, 0.47f, 0), new Vector3(0.26f, 0.38f, 0.36f), 0.05f, suit);
        p.Main.Box(new Vector3(0, 0.36f, 0), new Vector3(0.28f, 0.05f, 0.38f), red);
        p.Main.RoundedBox(new Vector3(0, 0.81f, 0), new Vector3(0.3f, 0.32f, 0.31f), 0.07f, suit);
        p.Main.Box(new Vector3(0.15f, 0.83f, 0), new Vector3(0.02f, 0.08f, 0.22f), Hex(0xF0C8A0));
        p.Eyes(0.162f, 0.83f, 0.055f, Hex(0x141414), 0.04f);
        // The band is 0.015 larger than the head in both directions, so it shows all round.
        p.Main.Box(new Vector3(0, 0.92f, 0), new Vector3(0.315f, 0.05f, 0.325f), red);
        foreach (var s in CharacterParts.Sides)
        {
            // Adding 0.15 * s gives the tails different droops, 0.6 radians on the left and 0.3 on
            // the right, so they don't look like copies.
            p.Main.With(Matrix4x4.CreateRotationZ(0.45f + 0.15f * s) * Matrix4x4.CreateTranslation(-0.2f, 0.89f, 0.05f * s),
                b => b.Box(new Vector3(-0.07f, 0, 0), new Vector3(0.16f, 0.035f, 0.05f), red));
        }
        // The blade on the back, hilt over the right shoulder.
        p.Main.With(Matrix4x4.CreateRotationX(0.6f) * Matrix4x4.CreateTranslation(-0.16f, 0.55f, 0), b =>
        {
            // Blade, guard and hilt are stacked along one upright axis, and the matrix tilts them
            // together, so they stay aligned.
            b.Box(new Vector3(0, 0, 0), new Vector3(0.03f, 0.5f, 0.05f), Hex(0x3A3A3A));
            b.Box(new Vector3(0, 0.19f, 0), new Vector3(0.05f, 0.02f, 0.1f), Hex(0xC9A227));
            b.Box(new Vector3(0, 0.26f, 0), new Vector3(0.035f, 0.12f, 0.035f), red);
        });

        foreach (var s in CharacterParts.Sides)
        {
            var hip = CharacterParts.Hip(s);
            p.Foot(s).Box(hip with { Y = 0.195f }, new Vector3(0.12f, 0.23f, 0.12f), suit);
            // The wrap is 0.13 wide over a 0.12 leg, and its bottom at y = 0.1 clears the shoe's
            // top at 0.09.
            p.Foot(s).Box(hip with { Y = 0.12f }, new Vector3(0.13f, 0.04f, 0.13f), Hex(0x8D99AE));
            p.Foot(s).RoundedBox(new Vector3(0.03f, 0.045f, hip.Z), new Vector3(0.19f, 0.09f, 0.13f), 0.035f, Hex(0x1A1B2A));
        }
        p.Arms(suit, Hex(0x1A1B2A));
        foreach (var s in CharacterParts.Sides)
            p.Hand(s).Box(CharacterParts.Shoulder(s) + new Vector3(0, -0.15f, 0.012f * s), new Vector3(0.115f, 0.04f, 0.115f), Hex(0x8D99AE));
        return p.Build("Shade", 250, red);
    }
}
