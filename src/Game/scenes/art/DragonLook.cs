/*
 * Draws the dragon into the five builders of a CharacterParts and returns the finished look. Body,
 * head, wings, back spikes and tail all go into Main, so they bob and lean together and the wings
 * do not follow the arms. Legs and arms are drawn here with claws instead of through the shared
 * Legs and Arms. Everything is placed in the runner's space, and the closing Build re-centres each
 * part on its pivot.
 */
using System.Numerics;
using static QuarterTurn.Game.Scenes.Art.Palette;

namespace QuarterTurn.Game.Scenes.Art;

/// <summary>The prize: a little fire dragon with horns, wings, a golden belly and a spiked tail.</summary>
internal static class DragonLook
{
    public static CharacterLook Build()
    {
        var scales = Hex(0xE4572E);
        var belly = Hex(0xFFC857);
        var wing = Hex(0x9B2335);
        var horn = Hex(0xFFF1D0);
        var p = new CharacterParts();

        p.Main.RoundedBox(new Vector3(0, 0.47f, 0), new Vector3(0.3f, 0.4f, 0.38f), 0.08f, scales);
        p.Main.RoundedBox(new Vector3(0.09f, 0.45f, 0), new Vector3(0.14f, 0.3f, 0.26f), 0.05f, belly);
        // Three bands at y = 0.37, 0.45 and 0.53; the belly's front is at x = 0.16, so they stand
        // out to 0.168.
        for (int i = 0; i < 3; i++)
            p.Main.Box(new Vector3(0.163f, 0.37f + 0.08f * i, 0), new Vector3(0.01f, 0.015f, 0.2f), Hex(0xE0A030));

        p.Main.RoundedBox(new Vector3(0, 0.82f, 0), new Vector3(0.3f, 0.28f, 0.3f), 0.07f, scales);
        p.Main.RoundedBox(new Vector3(0.18f, 0.76f, 0), new Vector3(0.16f, 0.14f, 0.22f), 0.05f, scales);
        p.Main.Box(new Vector3(0.2f, 0.71f, 0), new Vector3(0.12f, 0.035f, 0.19f), belly);
        foreach (var s in CharacterParts.Sides)
        {
            p.Main.Box(new Vector3(0.262f, 0.79f, 0.05f * s), new Vector3(0.01f, 0.02f, 0.025f), Hex(0x5A1A0A));
            p.Main.Box(new Vector3(0.15f, 0.88f, 0.08f * s), new Vector3(0.02f, 0.07f, 0.06f), Hex(0xFFF3B0));
            // The pupil reaches x = 0.167 against the eye's 0.16, so it shows in front.
            p.Main.Box(new Vector3(0.162f, 0.88f, 0.085f * s), new Vector3(0.01f, 0.06f, 0.025f), Hex(0x1A1A1A));
            p.Main.Cone(new Vector3(-0.05f, 0.93f, 0.09f * s), new Vector3(-0.19f, 1.1f, 0.12f * s), 0.04f, 5, horn);
            // Wings: a bone and a membrane swept back from the shoulder blades.
            var root = new Vector3(-0.15f, 0.6f, 0.08f * s);
            var tip = new Vector3(-0.3f, 0.88f, 0.42f * s);
            p.Main.Cylinder(root, tip, 0.02f, 5, wing);
            var lower = new Vector3(-0.34f, 0.46f, 0.3f * s);
            var trailing = new Vector3(-0.4f, 0.72f, 0.4f * s);
            // Both windings, so the membrane shows from either side.
            p.Main.Triangle(root, tip, lower, wing).Triangle(root, lower, tip, wing);
            // This triangle shares the lower-to-tip edge with the one above, so the two shades
            // meet without a gap; move both if either point moves.
            p.Main.Triangle(lower, tip, trailing, Hex(0xB83245)).Triangle(lower, trailing, tip, Hex(0xB83245));
        }
        // Bases at y = 0.95, 0.82 and 0.69 sit 0.02 inside the back of the head, which is at x =
        // -0.15, so no spike floats.
        for (int i = 0; i < 3; i++)
            p.Main.Cone(new Vector3(-0.13f, 0.95f - 0.13f * i, 0), new Vector3(-0.2f, 0.97f - 0.13f * i, 0), 0.03f, 4, belly);

        // The tail curls back to the ground and ends in a spade.
        Vector3[] tail = [new(-0.12f, 0.38f, 0), new(-0.3f, 0.26f, 0), new(-0.45f, 0.12f, 0.02f), new(-0.58f, 0.07f, 0.05f)];
        // One radius for each tail point; the loop below reads both arrays by the same index, so
        // they must keep equal lengths.
        float[] radius = [0.08f, 0.06f, 0.045f, 0.03f];
        // Four points give three segments, and each starts with the radius the last one ended on,
        // so the tail tapers without steps.
        for (int i = 0; i + 1 < tail.Length; i++)
            p.Main.Frustum(tail[i], tail[i + 1], radius[i], radius[i + 1], 6, scales);
        // The cone is turned about its own base first and then moved to the tail's end; the other
        // order would swing it about the runner's origin. The 0.4 radian turn dips its tip by
        // about 0.047, to y = 0.023, still above the ground.
        p.Main.With(Matrix4x4.CreateRotationZ(0.4f) * Matrix4x4.CreateTranslation(tail[^1]), b =>
            b.Cone(Vector3.Zero, new Vector3(-0.12f, 0, 0), 0.06f, 4, wing));

        foreach (var s in CharacterParts.Sides)
        {
            var hip = CharacterParts.Hip(s);
            p.Foot(s).Frustum(hip + new Vector3(0, 0.02f, 0), hip with { Y = 0.08f }, 0.08f, 0.06f, 6, scales);
            p.Foot(s).RoundedBox(new Vector3(0.04f, 0.045f, hip.Z), new Vector3(0.2f, 0.09f, 0.15f), 0.035f, scales);
            for (int c = -1; c <= 1; c++)
                p.Foot(s).Cone(new Vector3(0.13f, 0.03f, hip.Z + 0.045f * c), new Vector3(0.18f, 0.015f, hip.Z + 0.05f * c), 0.02f, 4, horn);
            var shoulder = CharacterParts.Shoulder(s);
            // The arm leans 0.02 forward as well as outward, and the hand and claws below continue
            // that line.
            p.Hand(s).Cylinder(shoulder + new Vector3(0, 0.03f, 0), shoulder + new Vector3(0.02f, -0.16f, 0.01f * s), 0.05f, 6, scales);
            p.Hand(s).Sphere(shoulder + new Vector3(0.025f, -0.19f, 0.012f * s), 0.06f, scales, 1);
            for (int c = -1; c <= 1; c++)
                p.Hand(s).Cone(shoulder + new Vector3(0.06f, -0.21f, 0.012f * s + 0.03f * c), shoulder + new Vector3(0.1f, -0.24f, 0.012f * s + 0.03f * c), 0.013f, 4, horn);
        }
        return p.Build("Ember", 2500, scales);
    }
}
