/*
 * Draws the astronaut into the five builders of a CharacterParts and returns the finished look.
 * Torso, pack and helmet share Main, so they move as one piece, while legs and arms go to per-side
 * builders that swing. Coordinates are in the runner's space, soles at y = 0, until the closing
 * Build moves each part's pivot to its origin.
 */
using System.Numerics;
using static QuarterTurn.Game.Scenes.Art.Palette;

namespace QuarterTurn.Game.Scenes.Art;

/// <summary>An astronaut in a white suit with a gold visor, orange trim and a backpack.</summary>
internal static class AstronautLook
{
    public static CharacterLook Build()
    {
        var suit = Hex(0xF1F3F5);
        var grey = Hex(0xA7B0BA);
        var orange = Hex(0xFF8C32);
        var visor = Hex(0xF5B041);
        var p = new CharacterParts();

        p.Main.RoundedBox(new Vector3(0, 0.47f, 0), new Vector3(0.3f, 0.38f, 0.4f), 0.07f, suit);
        p.Main.Box(new Vector3(0.15f, 0.49f, 0), new Vector3(0.03f, 0.12f, 0.16f), grey);
        // The chest panel's front is at x = 0.165, so these lights, spanning 0.161 to 0.171, stand
        // 0.006 proud of it.
        p.Main.Box(new Vector3(0.166f, 0.51f, 0.04f), new Vector3(0.01f, 0.035f, 0.035f), Hex(0x2F80ED));
        p.Main.Box(new Vector3(0.166f, 0.51f, -0.04f), new Vector3(0.01f, 0.035f, 0.035f), Hex(0xEB5757));
        p.Main.Box(new Vector3(0.166f, 0.46f, 0), new Vector3(0.01f, 0.02f, 0.11f), Hex(0x27AE60));
        p.Main.Box(new Vector3(0, 0.33f, 0), new Vector3(0.31f, 0.045f, 0.41f), orange);
        p.Main.RoundedBox(new Vector3(-0.22f, 0.52f, 0), new Vector3(0.14f, 0.34f, 0.32f), 0.04f, grey);
        p.Main.Cylinder(new Vector3(-0.22f, 0.69f, 0.09f), new Vector3(-0.22f, 0.75f, 0.09f), 0.03f, 6, orange);

        p.Main.Cylinder(new Vector3(0, 0.64f, 0), new Vector3(0, 0.68f, 0), 0.15f, 10, grey);
        p.Main.Sphere(new Vector3(0, 0.83f, 0), 0.2f, suit, 2);
        // The visor reaches x = 0.08 + 0.14 = 0.22, past the helmet's 0.2, so its front bulges out
        // of the shell.
        p.Main.Ellipsoid(new Vector3(0.08f, 0.84f, 0), new Vector3(0.14f, 0.12f, 0.15f), visor, 2);
        p.Main.Ellipsoid(new Vector3(0.17f, 0.88f, 0.06f), new Vector3(0.035f, 0.025f, 0.03f), Hex(0xFFF3C4), 1);
        p.Main.Cylinder(new Vector3(-0.05f, 1.0f, -0.08f), new Vector3(-0.06f, 1.12f, -0.1f), 0.01f, 5, grey);
        p.Main.Sphere(new Vector3(-0.06f, 1.13f, -0.1f), 0.022f, orange, 1);

        foreach (var s in CharacterParts.Sides)
        {
            var hip = CharacterParts.Hip(s);
            // Starting 0.02 above the hip tucks the leg's top into the torso, whose underside is
            // at 0.28, and hides the joint.
            p.Foot(s).Cylinder(hip + new Vector3(0, 0.02f, 0), hip with { Y = 0.1f }, 0.07f, 8, suit);
            p.Foot(s).Cylinder(hip with { Y = 0.14f }, hip with { Y = 0.17f }, 0.075f, 8, orange);
            p.Foot(s).RoundedBox(new Vector3(0.035f, 0.055f, hip.Z), new Vector3(0.22f, 0.11f, 0.16f), 0.04f, grey);
        }
        p.Arms(suit, grey, 0.06f, 0.07f);
        foreach (var s in CharacterParts.Sides)
            p.Hand(s).Cylinder(CharacterParts.Shoulder(s) + new Vector3(0, -0.13f, 0.01f * s),
                CharacterParts.Shoulder(s) + new Vector3(0, -0.16f, 0.011f * s), 0.065f, 8, orange);
        return p.Build("Cosmo", 600, orange);
    }
}
