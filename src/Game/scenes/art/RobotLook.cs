/*
 * Models the robot from metal boxes, cylinders and spheres collected in one CharacterParts, whose
 * Build yields the finished look. Torso, head and antenna go into the main part, while one loop
 * over the sides gives both legs and arms the same shapes. Thin details on the front, which is +X,
 * are layered by small steps in x so that each shows over the one behind.
 */
using System.Numerics;
using static QuarterTurn.Game.Scenes.Art.Palette;

namespace QuarterTurn.Game.Scenes.Art;

/// <summary>A tin robot with a glowing visor and an antenna.</summary>
internal static class RobotLook
{
    public static CharacterLook Build()
    {
        var metal = Hex(0xB7C1CB);
        var dark = Hex(0x59636E);
        var glow = Hex(0x3FE0E8);
        var p = new CharacterParts();

        p.Main.RoundedBox(new Vector3(0, 0.47f, 0), new Vector3(0.28f, 0.38f, 0.4f), 0.03f, metal);
        p.Main.Box(new Vector3(0.14f, 0.5f, 0), new Vector3(0.03f, 0.16f, 0.2f), dark);
        // The panel's front lies at x 0.155; the lamps span 0.152 to 0.162, so they are seated in
        // it and still stand out.
        p.Main.Box(new Vector3(0.157f, 0.53f, 0.05f), new Vector3(0.01f, 0.04f, 0.04f), Hex(0xFF4D4D));
        p.Main.Box(new Vector3(0.157f, 0.53f, -0.05f), new Vector3(0.01f, 0.04f, 0.04f), Hex(0x7CFF6B));
        p.Main.Box(new Vector3(0.157f, 0.46f, 0), new Vector3(0.01f, 0.03f, 0.14f), Hex(0xFFD23F));
        p.Main.Cylinder(new Vector3(0, 0.65f, 0), new Vector3(0, 0.7f, 0), 0.07f, 8, dark);

        p.Main.RoundedBox(new Vector3(0, 0.83f, 0), new Vector3(0.3f, 0.26f, 0.34f), 0.025f, Hex(0x9BA7B4));
        p.Main.Box(new Vector3(0.15f, 0.85f, 0), new Vector3(0.03f, 0.07f, 0.26f), Hex(0x1F2A36));
        // The strip ends at x 0.167, only 0.002 beyond the visor's 0.165, and is smaller than the
        // visor, which leaves a dark border around it.
        p.Main.Box(new Vector3(0.162f, 0.85f, 0), new Vector3(0.01f, 0.035f, 0.22f), glow);
        foreach (var s in CharacterParts.Sides)
            p.Main.Cylinder(new Vector3(0, 0.83f, 0.17f * s), new Vector3(0, 0.83f, 0.21f * s), 0.05f, 8, dark);
        p.Main.Cylinder(new Vector3(0, 0.96f, 0), new Vector3(0, 1.08f, 0), 0.012f, 5, dark);
        // The ball reaches down to 1.065 and so covers the antenna's tip at 1.08.
        p.Main.Sphere(new Vector3(0, 1.1f, 0), 0.035f, Hex(0xFF4D4D), 1);

        foreach (var s in CharacterParts.Sides)
        {
            var hip = CharacterParts.Hip(s);
            p.Foot(s).Cylinder(hip + new Vector3(0, 0.02f, 0), hip with { Y = 0.09f }, 0.045f, 6, dark);
            p.Foot(s).RoundedBox(new Vector3(0.03f, 0.05f, hip.Z), new Vector3(0.2f, 0.1f, 0.15f), 0.02f, metal);
            var shoulder = CharacterParts.Shoulder(s);
            p.Hand(s).Sphere(shoulder, 0.06f, dark, 1);
            p.Hand(s).Cylinder(shoulder, shoulder + new Vector3(0, -0.17f, 0.01f * s), 0.035f, 6, metal);
            // Pincers: two fingers either side of the wrist.
            var wrist = shoulder + new Vector3(0, -0.19f, 0.01f * s);
            p.Hand(s).Box(wrist, new Vector3(0.08f, 0.04f, 0.08f), dark);
            // The fingers overlap the wrist block by 0.005 and leave a gap of 0.035 between them
            // along X.
            p.Hand(s).Box(wrist + new Vector3(0.03f, -0.05f, 0), new Vector3(0.025f, 0.07f, 0.06f), metal);
            p.Hand(s).Box(wrist + new Vector3(-0.03f, -0.05f, 0), new Vector3(0.025f, 0.07f, 0.06f), metal);
        }
        return p.Build("Bolt", 100, glow);
    }
}
