using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Scenes.Art;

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

    /// <summary>The five part objects under <paramref name="body"/>, at the rig's pivots, under one white material.</summary>
    public void AddParts(Transform body, int layer = 0)
    {
        var material = new Material(name);
        foreach (var part in CharacterRig.PartNames)
        {
            var child = new GameObject(part, body) { layer = layer };
            child.transform.localPosition = CharacterRig.Pivot(part);
            child.AddComponent<MeshFilter>().sharedMesh = Part(part);
            child.AddComponent<MeshRenderer>().sharedMaterial = material;
        }
    }
}
