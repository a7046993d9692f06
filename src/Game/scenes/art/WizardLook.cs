/*
 * Models the wizard from primitives gathered in one CharacterParts, whose Build yields the
 * finished look. Robe, head, beard and hat form the main part, and a loop then adds matching legs,
 * sleeves and hands. The staff comes last, placed from the right hand's position and added to that
 * hand's part.
 */
using System.Numerics;
using static QuarterTurn.Game.Scenes.Art.Palette;

namespace QuarterTurn.Game.Scenes.Art;

/// <summary>A wizard in a starry purple robe and hat, with a long white beard and a staff topped by a gem.</summary>
internal static class WizardLook
{
    public static CharacterLook Build()
    {
        var robe = Hex(0x5B2A86);
        var trim = Hex(0xF7D154);
        var skin = Hex(0xF0C8A8);
        var beard = Hex(0xF4F1EA);
        var p = new CharacterParts();

        p.Main.Frustum(new Vector3(0, 0.1f, 0), new Vector3(0, 0.66f, 0), 0.25f, 0.17f, 8, robe);
        p.Main.Frustum(new Vector3(0, 0.09f, 0), new Vector3(0, 0.13f, 0), 0.255f, 0.25f, 8, trim, capTo: false);
        // The robe tapers to a radius of about 0.207 at this height, so the sash at 0.225 stands
        // clear of it.
        p.Main.Cylinder(new Vector3(0, 0.4f, 0), new Vector3(0, 0.44f, 0), 0.225f, 8, trim);

        p.Main.RoundedBox(new Vector3(0, 0.79f, 0), new Vector3(0.27f, 0.26f, 0.28f), 0.06f, skin);
        p.Eyes(0.138f, 0.82f, 0.06f, Hex(0x2A2A3A), 0.04f);
        p.Main.Box(new Vector3(0.145f, 0.875f, 0), new Vector3(0.03f, 0.03f, 0.2f), beard);
        p.Main.Sphere(new Vector3(0.15f, 0.78f, 0), 0.035f, Hex(0xE8A08A), 1);
        p.Main.Cone(new Vector3(0.11f, 0.73f, 0), new Vector3(0.17f, 0.42f, 0), 0.13f, 6, beard);

        p.Main.Cylinder(new Vector3(0, 0.9f, 0), new Vector3(0, 0.93f, 0), 0.27f, 10, robe);
        // Rotating before translating tilts the hat about its base on the brim. The positive angle
        // leans the tip backwards, to about x -0.09 and y 1.28.
        p.Main.With(Matrix4x4.CreateRotationZ(0.25f) * Matrix4x4.CreateTranslation(0, 0.93f, 0), b =>
        {
            b.Cone(Vector3.Zero, new Vector3(0, 0.36f, 0), 0.17f, 8, robe);
            // The band follows the cone's taper about 0.003 outside it; a change to the cone's
            // radius or height needs new band radii.
            b.Frustum(new Vector3(0, 0.01f, 0), new Vector3(0, 0.06f, 0), 0.168f, 0.145f, 8, trim, false, false);
            b.Sphere(new Vector3(0.12f, 0.15f, 0.04f), 0.03f, trim, 0);
            b.Sphere(new Vector3(0.07f, 0.24f, -0.06f), 0.022f, trim, 0);
        });

        foreach (var s in CharacterParts.Sides)
        {
            var hip = CharacterParts.Hip(s);
            p.Foot(s).Box(hip with { Y = 0.2f }, new Vector3(0.1f, 0.22f, 0.1f), Hex(0x3B1C57));
            p.Foot(s).RoundedBox(new Vector3(0.08f, 0.04f, hip.Z), new Vector3(0.2f, 0.08f, 0.12f), 0.03f, Hex(0x7A3E9D));
            p.Foot(s).Cone(new Vector3(0.17f, 0.05f, hip.Z), new Vector3(0.23f, 0.1f, hip.Z), 0.04f, 5, Hex(0x7A3E9D));
            var shoulder = CharacterParts.Shoulder(s);
            // The sleeve widens from 0.055 to 0.085 towards the wrist, and the hand's top reaches
            // just inside it.
            p.Hand(s).Frustum(shoulder + new Vector3(0, 0.03f, -0.02f * s), shoulder + new Vector3(0, -0.17f, 0.01f * s), 0.055f, 0.085f, 6, robe);
            p.Hand(s).Sphere(shoulder + new Vector3(0, -0.22f, 0.012f * s), 0.055f, skin, 1);
        }

        // The same point as the right hand's centre in the loop above, with s = -1; move both
        // together or the staff leaves the hand.
        var fist = CharacterParts.Shoulder(-1) + new Vector3(0, -0.22f, -0.012f);
        p.RightHand.Cylinder(fist + new Vector3(0.02f, -0.25f, 0), fist + new Vector3(-0.02f, 0.42f, 0), 0.022f, 6, Hex(0x8B5A2B));
        // The gem's centre is 0.05 above the staff's end and its radius is 0.06, so the two
        // overlap.
        p.RightHand.Sphere(fist + new Vector3(-0.02f, 0.47f, 0), 0.06f, Hex(0x37E2D5), 0);
        return p.Build("Mervyn", 800, robe);
    }
}
