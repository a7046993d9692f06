using System.Numerics;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Scenes.Art;

/// <summary>
/// Five builders to draw a character in the runner's own space; <see cref="Build"/> then moves each part so
/// that its pivot becomes its origin. A side of +1 is the runner's left (+Z), -1 its right.
/// </summary>
internal sealed class CharacterParts
{
    public readonly MeshBuilder Main = new();
    public readonly MeshBuilder LeftFoot = new();
    public readonly MeshBuilder LeftHand = new();
    public readonly MeshBuilder RightFoot = new();
    public readonly MeshBuilder RightHand = new();

    public static readonly float[] Sides = [1, -1];

    public MeshBuilder Foot(float side) => side > 0 ? LeftFoot : RightFoot;
    public MeshBuilder Hand(float side) => side > 0 ? LeftHand : RightHand;

    /// <summary>Legs from the hips with shoes pointing forward.</summary>
    public void Legs(Color leg, Color shoe, float width = 0.12f, float shoeLength = 0.2f)
    {
        foreach (var s in Sides)
        {
            var hip = Hip(s);
            Foot(s).Box(hip with { Y = 0.195f }, new Vector3(width, 0.23f, width), leg);
            Foot(s).RoundedBox(new Vector3(0.035f, 0.05f, hip.Z), new Vector3(shoeLength, 0.1f, width + 0.03f), 0.03f, shoe);
        }
    }

    /// <summary>Arms hanging from the shoulders, a ball for each hand.</summary>
    public void Arms(Color sleeve, Color hand, float radius = 0.05f, float handRadius = 0.065f)
    {
        foreach (var s in Sides)
        {
            var shoulder = Shoulder(s);
            var wrist = shoulder + new Vector3(0, -0.18f, 0.012f * s);
            Hand(s).Cylinder(shoulder + new Vector3(0, 0.03f, 0), wrist, radius, 6, sleeve);
            Hand(s).Sphere(wrist + new Vector3(0, -0.03f, 0), handRadius, hand, 1);
        }
    }

    /// <summary>Two eyes on a face whose front is at <paramref name="x"/>.</summary>
    public void Eyes(float x, float y, float spacing, Color color, float size = 0.05f)
    {
        foreach (var s in Sides)
            Main.Box(new Vector3(x, y, spacing * s), new Vector3(0.02f, size * 1.3f, size), color);
    }

    public static Vector3 Shoulder(float side) => CharacterRig.LeftHandPivot with { Z = CharacterRig.LeftHandPivot.Z * side };
    public static Vector3 Hip(float side) => CharacterRig.LeftFootPivot with { Z = CharacterRig.LeftFootPivot.Z * side };

    public CharacterLook Build(string name, int price, Color swatch) => new(name, price, swatch,
        Finish(Main, "Main", name), Finish(LeftFoot, "LeftFoot", name), Finish(LeftHand, "LeftHand", name),
        Finish(RightFoot, "RightFoot", name), Finish(RightHand, "RightHand", name));

    static Mesh Finish(MeshBuilder part, string partName, string character)
    {
        var drawn = part.Build(partName);
        return new MeshBuilder()
            .Append(drawn, Matrix4x4.CreateTranslation(-CharacterRig.Pivot(partName)))
            .Build($"{character} {partName}");
    }
}
