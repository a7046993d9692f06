using QuarterTurn.Platform;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// One character of the catalogue: its name, suggested price, a swatch colour for the carousel and its five
/// part meshes, each with its origin at the pivot that <see cref="CharacterRig"/> gives. The palette is in
/// the vertex colours, so the parts look right under one white material.
/// </summary>
public sealed record CharacterLook(string name, int price, Color color,
    Mesh main, Mesh leftFoot, Mesh leftHand, Mesh rightFoot, Mesh rightHand)
{
    public bool isFree => price == 0;

    public Mesh Part(string part) => part switch
    {
        "Main" => main,
        "LeftFoot" => leftFoot,
        "LeftHand" => leftHand,
        "RightFoot" => rightFoot,
        "RightHand" => rightHand,
        _ => throw new ArgumentException($"No body part is called \"{part}\".", nameof(part)),
    };
}
