using System.Numerics;

namespace QuarterTurn.Game.Scenes.Art;

/// <summary>
/// Where the five body parts hang on the runner, in its own space: about 1 unit tall, feet on y = 0,
/// facing +X, its left on +Z. Every character's part meshes have their origin at these pivots (hips and
/// shoulders), so the runner places its part objects here once and only swaps meshes; a swing is a turn
/// about the part's local Z.
/// </summary>
public static class CharacterRig
{
    public static readonly string[] PartNames = ["Main", "LeftFoot", "LeftHand", "RightFoot", "RightHand"];

    public static readonly Vector3 MainPivot = Vector3.Zero;
    public static readonly Vector3 LeftFootPivot = new(0, 0.30f, 0.11f);
    public static readonly Vector3 RightFootPivot = new(0, 0.30f, -0.11f);
    public static readonly Vector3 LeftHandPivot = new(0, 0.60f, 0.24f);
    public static readonly Vector3 RightHandPivot = new(0, 0.60f, -0.24f);

    public static Vector3 Pivot(string part) => part switch
    {
        "Main" => MainPivot,
        "LeftFoot" => LeftFootPivot,
        "LeftHand" => LeftHandPivot,
        "RightFoot" => RightFootPivot,
        "RightHand" => RightHandPivot,
        _ => throw new ArgumentException($"No body part is called \"{part}\".", nameof(part)),
    };
}
