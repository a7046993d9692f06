/*
 * Draws the knight into the five builders of a CharacterParts and returns the finished look.
 * Armour, helm and plume go into Main; the shield is added to the left hand's builder and the
 * sword to the right's, so each swings with its arm. Positions are in the runner's space, and the
 * closing Build shifts each part to its pivot, carrying the held items along.
 */
using System.Numerics;
using static QuarterTurn.Game.Scenes.Art.Palette;

namespace QuarterTurn.Game.Scenes.Art;

/// <summary>A knight in plate with a blue tabard and a red plume, a shield on the left arm and a sword in the right.</summary>
internal static class KnightLook
{
    public static CharacterLook Build()
    {
        var steel = Hex(0xC9D1D9);
        var shade = Hex(0x8E99A4);
        var blue = Hex(0x2E5AAC);
        var gold = Hex(0xF2C230);
        var plume = Hex(0xD7263D);
        var p = new CharacterParts();

        p.Main.RoundedBox(new Vector3(0, 0.47f, 0), new Vector3(0.28f, 0.38f, 0.4f), 0.05f, steel);
        // Deeper than the breastplate (0.3 against 0.28) but narrower, so the cloth shows front
        // and back while steel stays visible at the sides.
        p.Main.Box(new Vector3(0, 0.45f, 0), new Vector3(0.3f, 0.34f, 0.26f), blue);
        p.Main.Box(new Vector3(0.151f, 0.47f, 0), new Vector3(0.01f, 0.2f, 0.045f), gold);
        p.Main.Box(new Vector3(0.151f, 0.51f, 0), new Vector3(0.01f, 0.045f, 0.16f), gold);
        p.Main.Box(new Vector3(0, 0.33f, 0), new Vector3(0.31f, 0.04f, 0.41f), Hex(0x5A3E2B));

        p.Main.Cylinder(new Vector3(0, 0.64f, 0), new Vector3(0, 0.98f, 0), 0.19f, 8, steel);
        // The base is left open because it sits on the helm's top, with the same radius and number
        // of sides.
        p.Main.Cone(new Vector3(0, 0.98f, 0), new Vector3(0, 1.04f, 0), 0.19f, 8, shade, capBase: false);
        p.Main.Box(new Vector3(0.165f, 0.84f, 0), new Vector3(0.03f, 0.035f, 0.22f), Hex(0x1C2128));
        p.Main.Box(new Vector3(0.17f, 0.75f, 0), new Vector3(0.02f, 0.12f, 0.03f), shade);
        // The balls step back 0.07 at a time and shrink from 0.06 to 0.042, overlapping into one
        // crest. The sine arches it: y runs about 1.06, 1.088, 1.08, 1.047.
        for (int i = 0; i < 4; i++)
            p.Main.Sphere(new Vector3(0.04f - i * 0.07f, 1.06f + 0.03f * MathF.Sin(i * 1.2f), 0), 0.06f - i * 0.006f, plume, 1);

        foreach (var s in CharacterParts.Sides)
        {
            var hip = CharacterParts.Hip(s);
            p.Foot(s).Box(hip with { Y = 0.195f }, new Vector3(0.13f, 0.23f, 0.13f), shade);
            p.Foot(s).Box(new Vector3(0.05f, 0.2f, hip.Z), new Vector3(0.04f, 0.06f, 0.1f), steel);
            p.Foot(s).RoundedBox(new Vector3(0.04f, 0.05f, hip.Z), new Vector3(0.22f, 0.1f, 0.15f), 0.03f, steel);
            var shoulder = CharacterParts.Shoulder(s);
            // The shoulder plate belongs to the hand's mesh, so it turns with the arm.
            p.Hand(s).RoundedBox(shoulder + new Vector3(0, 0.01f, 0.01f * s), new Vector3(0.14f, 0.1f, 0.12f), 0.04f, steel);
        }
        p.Arms(shade, steel, 0.05f, 0.07f);

        // Shield on the outside of the left forearm; it swings with the arm.
        var left = CharacterParts.Shoulder(1) + new Vector3(0.02f, -0.2f, 0.1f);
        p.LeftHand.RoundedBox(left, new Vector3(0.2f, 0.26f, 0.04f), 0.015f, blue);
        // The shield's outer face is 0.02 from its centre, so the gold crosses that face and
        // stands 0.005 proud.
        p.LeftHand.Box(left + new Vector3(0, 0, 0.02f), new Vector3(0.04f, 0.2f, 0.01f), gold);
        p.LeftHand.Box(left + new Vector3(0, 0.03f, 0.02f), new Vector3(0.15f, 0.04f, 0.01f), gold);
        // The cone starts at the shield's bottom edge, half of 0.26 below its centre, and gives it
        // a point.
        p.LeftHand.Cone(left + new Vector3(0, -0.13f, 0), left + new Vector3(0, -0.2f, 0), 0.1f, 4, blue);

        // Sword held forward and up from the right fist.
        var fist = CharacterParts.Shoulder(-1) + new Vector3(0, -0.21f, -0.012f);
        // The fist matches the centre of the hand ball that Arms draws, 0.18 + 0.03 below the
        // shoulder; if those offsets change, the grip must follow.
        p.RightHand.Cylinder(fist + new Vector3(-0.07f, 0, 0), fist + new Vector3(0.05f, 0, 0), 0.02f, 6, Hex(0x5A3E2B));
        p.RightHand.Box(fist + new Vector3(0.06f, 0, 0), new Vector3(0.025f, 0.14f, 0.04f), gold);
        // The blade is drawn upright from the origin, tilted 1 radian towards +X, then moved to
        // the guard, so it points about 0.84 forward for each 0.54 up.
        p.RightHand.With(Matrix4x4.CreateRotationZ(-1.0f) * Matrix4x4.CreateTranslation(fist + new Vector3(0.07f, 0, 0)), b =>
        {
            b.Box(new Vector3(0, 0.17f, 0), new Vector3(0.02f, 0.32f, 0.05f), Hex(0xE8EEF2));
            b.Cone(new Vector3(0, 0.33f, 0), new Vector3(0, 0.39f, 0), 0.035f, 4, Hex(0xE8EEF2));
        });
        return p.Build("Sir Clank", 400, blue);
    }
}
