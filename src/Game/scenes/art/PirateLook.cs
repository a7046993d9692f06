/*
 * Models the pirate from coloured primitives added to the parts of one CharacterParts, whose Build
 * then yields the finished look. The work runs from shirt and belt to head, hat and parrot, then
 * to the legs and arms. The front is +X and the character's left is +Z, so side 1 is left and -1
 * is right. Limb pieces are placed from the Hip and Shoulder points.
 */
using System.Numerics;
using static QuarterTurn.Game.Scenes.Art.Palette;

namespace QuarterTurn.Game.Scenes.Art;

/// <summary>A pirate in a striped shirt and a black hat, with an eye patch, a hook, a peg leg and a parrot.</summary>
internal static class PirateLook
{
    public static CharacterLook Build()
    {
        var red = Hex(0xC8102E);
        var white = Hex(0xF5F0E6);
        var skin = Hex(0xE0A878);
        var black = Hex(0x1C1C1C);
        var wood = Hex(0x8B5A2B);
        var p = new CharacterParts();

        // Each stripe is as tall as the 0.065 step between centres, so the six meet without gaps
        // from y 0.2675 to 0.6575; step and height must change together.
        for (int i = 0; i < 6; i++)
            p.Main.Box(new Vector3(0, 0.3f + 0.065f * i, 0), new Vector3(0.26f, 0.065f, 0.38f), i % 2 == 0 ? red : white);
        p.Main.Box(new Vector3(0, 0.36f, 0), new Vector3(0.28f, 0.05f, 0.39f), Hex(0x3B2314));
        // The belt's front is at x 0.14 and the buckle's at 0.152, so the buckle stays visible.
        p.Main.Box(new Vector3(0.142f, 0.36f, 0), new Vector3(0.02f, 0.06f, 0.07f), Hex(0xF2C230));

        p.Main.RoundedBox(new Vector3(0, 0.8f, 0), new Vector3(0.3f, 0.3f, 0.3f), 0.05f, skin);
        p.Main.RoundedBox(new Vector3(0.07f, 0.7f, 0), new Vector3(0.18f, 0.12f, 0.31f), 0.04f, Hex(0x2B1B10));
        p.Main.Box(new Vector3(0.152f, 0.83f, -0.07f), new Vector3(0.02f, 0.065f, 0.05f), black);
        p.Main.Box(new Vector3(0.152f, 0.83f, 0.07f), new Vector3(0.02f, 0.09f, 0.08f), black);
        p.Main.With(Matrix4x4.CreateRotationX(-0.6f) * Matrix4x4.CreateTranslation(0.04f, 0.87f, 0), b =>
            b.Box(Vector3.Zero, new Vector3(0.3f, 0.02f, 0.02f), black));
        p.Main.Sphere(new Vector3(0.16f, 0.77f, 0), 0.04f, Hex(0xC98B62), 0);

        // A bicorne, worn athwart, with a skull at the front.
        p.Main.RoundedBox(new Vector3(-0.01f, 0.98f, 0), new Vector3(0.32f, 0.06f, 0.34f), 0.02f, black);
        // The scale comes before the translation, so it stretches the cone about its own base and
        // leaves the offset alone: radius 0.16 becomes 0.144 along X and 0.24 along Z.
        p.Main.With(Matrix4x4.CreateScale(0.9f, 1, 1.5f) * Matrix4x4.CreateTranslation(-0.01f, 1.0f, 0),
            b => b.Cone(Vector3.Zero, new Vector3(0, 0.13f, 0), 0.16f, 4, black));
        p.Main.Sphere(new Vector3(0.115f, 1.04f, 0), 0.028f, white, 0);

        // The parrot on the left shoulder.
        p.Main.Ellipsoid(new Vector3(-0.02f, 0.72f, 0.2f), new Vector3(0.06f, 0.08f, 0.05f), Hex(0x2DBE4E), 1);
        p.Main.Sphere(new Vector3(0.01f, 0.8f, 0.2f), 0.04f, Hex(0x2DBE4E), 1);
        p.Main.Cone(new Vector3(0.04f, 0.8f, 0.2f), new Vector3(0.08f, 0.78f, 0.2f), 0.018f, 4, Hex(0xFFC93C));
        p.Main.Cone(new Vector3(-0.06f, 0.68f, 0.2f), new Vector3(-0.14f, 0.62f, 0.2f), 0.035f, 4, Hex(0x1E88E5));

        var trousers = Hex(0x4A3222);
        var hip = CharacterParts.Hip(1);
        p.LeftFoot.Box(hip with { Y = 0.24f }, new Vector3(0.13f, 0.14f, 0.13f), trousers);
        // The peg starts at 0.18, just inside the trouser leg that ends at 0.17, which hides the
        // joint.
        p.LeftFoot.Frustum(hip with { Y = 0.18f }, hip with { Y = 0f }, 0.04f, 0.028f, 6, wood);
        hip = CharacterParts.Hip(-1);
        // Longer than the left trouser leg but centred lower, so both reach up to 0.31 (0.195 +
        // 0.115 and 0.24 + 0.07).
        p.RightFoot.Box(hip with { Y = 0.195f }, new Vector3(0.12f, 0.23f, 0.12f), trousers);
        p.RightFoot.RoundedBox(new Vector3(0.035f, 0.05f, hip.Z), new Vector3(0.2f, 0.1f, 0.15f), 0.03f, black);

        foreach (var s in CharacterParts.Sides)
        {
            var shoulder = CharacterParts.Shoulder(s);
            p.Hand(s).Cylinder(shoulder + new Vector3(0, 0.03f, 0), shoulder + new Vector3(0, -0.17f, 0.012f * s), 0.055f, 6, white);
        }
        p.LeftHand.Sphere(CharacterParts.Shoulder(1) + new Vector3(0, -0.21f, 0.012f), 0.062f, skin, 1);
        // The -0.012 repeats the sleeve's sideways drift for side -1, keeping the cuff in line
        // with the arm.
        var cuff = CharacterParts.Shoulder(-1) + new Vector3(0, -0.19f, -0.012f);
        var steel = Hex(0xB0B7BF);
        p.RightHand.Cylinder(cuff, cuff + new Vector3(0, -0.04f, 0), 0.06f, 8, wood);
        p.RightHand.Cylinder(cuff + new Vector3(0, -0.04f, 0), cuff + new Vector3(0, -0.1f, 0), 0.012f, 5, steel);
        // Each length of the hook starts where the last one ended, so moving one joint means
        // editing two calls.
        p.RightHand.Cylinder(cuff + new Vector3(0, -0.1f, 0), cuff + new Vector3(0.05f, -0.14f, 0), 0.012f, 5, steel);
        p.RightHand.Cylinder(cuff + new Vector3(0.05f, -0.14f, 0), cuff + new Vector3(0.08f, -0.09f, 0), 0.012f, 5, steel);
        return p.Build("Salty", 1200, red);
    }
}
