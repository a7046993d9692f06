/*
 * Checks when a renderer shares a material and when it holds its own copy, and how world bounds
 * follow from a mesh. Each test opens an EngineFixture first, then builds renderers with
 * Parts.Box. Reading material makes a private copy, while sharedMaterial hands back whatever the
 * renderer currently uses.
 */
using System.Numerics;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Tests.Core;

namespace QuarterTurn.Platform.Tests.Rendering;

public sealed class MaterialTests
{
    static readonly Color Red = new(1, 0, 0);

    [Fact]
    public void Reading_material_gives_that_renderer_its_own_copy_and_leaves_the_others_alone()
    {
        using var f = new EngineFixture();
        var shared = new Material("Body") { color = new Color(0.5f, 0.5f, 0.5f) };
        var a = Parts.Box("a", shared);
        var b = Parts.Box("b", shared);

        // The first read copies the shared material and puts the copy in its place, so later reads
        // of either property return this same object.
        var own = a.material;
        own.color = Red;

        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        Assert.NotSame(shared, own);
        Assert.NotEqual(shared.id, own.id);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), b.material.color);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), shared.color);
        Assert.NotSame(b.material, shared);

        // The copy is detached in both directions: a later change to the shared material does not
        // reach it.
        shared.SetColor("_Color", Color.black);
        Assert.Equal(Color.black, shared.color);
        Assert.Equal(Red, a.material.GetColor(Material.ColorProperty));
    }

    [Fact]
    public void A_clone_shares_the_material_until_it_asks_for_its_own()
    {
        using var f = new EngineFixture();
        var shared = new Material("Gold");
        var original = Parts.Box("gold", shared);
        var ownOfOriginal = original.material;

        var clone = EngineObject.Instantiate(original.gameObject).GetComponent<MeshRenderer>()!;
        // A clone starts on the original's private copy, so its first read of material must copy
        // again or both boxes would turn red.
        Assert.Same(ownOfOriginal, clone.sharedMaterial);
        clone.material.color = Red;
        Assert.Equal(Color.white, ownOfOriginal.color);
    }

    [Fact]
    public void A_copy_keeps_every_colour_and_a_setting_a_new_shared_material_drops_the_own_one()
    {
        using var f = new EngineFixture();
        var source = new Material("Lock");
        source.SetColor("_EmissionColor", Red);
        var copy = new Material(source);
        Assert.Equal(Red, copy.GetColor("_EmissionColor"));
        // A colour that was never set reads as white.
        Assert.Equal(Color.white, copy.GetColor("_Unknown"));

        var r = Parts.Box("p", source);
        var own = r.material;
        r.sharedMaterial = copy;
        Assert.NotSame(own, r.material);
        Assert.NotSame(copy, r.material);
    }

    [Fact]
    public void Renderer_bounds_are_the_mesh_bounds_in_the_world()
    {
        using var f = new EngineFixture();
        var tile = Parts.Box("tile", new Material());
        tile.GetComponent<MeshFilter>()!.sharedMesh = new MeshBuilder().Box(new Vector3(0, -0.05f, 0), new Vector3(2, 0.1f, 2), Color.white).Build("tile");
        tile.transform.position = new Vector3(10, 0, 4);
        tile.transform.localScale = new Vector3(1, 1, 3);
        tile.transform.eulerAngles = new Vector3(0, 90, 0);

        // Scaling makes the 2 x 0.1 x 2 mesh 6 deep in Z, and the quarter turn about Y swaps that
        // onto X, giving 6 by 2.
        var b = tile.bounds;
        Assert.Equal(6f, b.size.X, 3);
        Assert.Equal(2f, b.size.Z, 3);
        Assert.Equal(new Vector3(10, -0.05f, 4), b.center);
    }
}
