/*
 * Casts rays at small scenes of boxes and flat meshes and checks which collider is reported,
 * where, and at what distance. The tests open an EngineFixture before they create objects, place
 * shapes with the shared helpers, then cast mostly straight down. A box made without a size is one
 * unit on a side, so one centred at y 0 has its top at 0.5, and most expected distances follow
 * from that. Several tests move, resize or remove a collider between casts, to check that the next
 * cast sees the change.
 */
using System.Numerics;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Scenes;
using QuarterTurn.Platform.Tests.Core;
using static QuarterTurn.Platform.Tests.Physics.Shapes;
using PhysicsApi = QuarterTurn.Platform.Physics.Physics;

namespace QuarterTurn.Platform.Tests.Physics;

public sealed class RaycastTests
{
    static readonly Vector3 Down = -Vector3.UnitY;

    [Fact]
    public void A_ray_reports_the_nearest_collider_with_its_point_normal_and_distance()
    {
        using var f = new EngineFixture();
        var far = Box("far", new Vector3(0, -3, 0));
        // The box is 1 high around y 0, so a ray from y 4 meets its top at 0.5 after 3.5 units.
        // The farther box is created first, so creation order alone cannot give the right answer.
        var near = Box("near", new Vector3(0, 0, 0), new Vector3(2, 1, 2));
        Box("beside", new Vector3(5, 2, 0));

        Assert.True(PhysicsApi.Raycast(new Vector3(0.3f, 4, 0), Down, out var hit));

        Assert.Same(near, hit.collider);
        Assert.Same(near.transform, hit.transform);
        Assert.Equal(3.5f, hit.distance, 4);
        Near(new Vector3(0.3f, 0.5f, 0), hit.point);
        Near(Vector3.UnitY, hit.normal);
        Assert.NotSame(far, hit.collider);
    }

    [Theory]
    [InlineData("ignore-raycast-layer")]
    [InlineData("collider-disabled")]
    [InlineData("object-inactive")]
    [InlineData("parent-inactive")]
    [InlineData("origin-inside")]
    [InlineData("destroyed")]
    public void A_ray_passes_through_colliders_it_must_not_see_and_hits_the_one_beyond(string why)
    {
        using var f = new EngineFixture();
        var parent = new GameObject("parent");
        // The skipped box spans y 0.5 to 1.5, between the usual origin at 3 and the floor at -2.
        // Whatever the reason for skipping it, the ray has to go on and find the floor.
        var skipped = Box("skipped", new Vector3(0, 1, 0), parent: parent.transform);
        var floor = Box("floor", new Vector3(0, -2, 0));
        var origin = new Vector3(0, 3, 0);
        switch (why)
        {
            case "ignore-raycast-layer": skipped.gameObject.layer = LayerMask.NameToLayer("Ignore Raycast"); break;
            case "collider-disabled": skipped.enabled = false; break;
            case "object-inactive": skipped.gameObject.SetActive(false); break;
            case "parent-inactive": parent.SetActive(false); break;
            // An origin at y 1.2 lies within the 0.5 to 1.5 span; a ray that starts inside a box
            // does not report that box.
            case "origin-inside": origin = new Vector3(0, 1.2f, 0); break;
            case "destroyed": EngineObject.DestroyImmediate(skipped.gameObject); break;
        }

        Assert.True(PhysicsApi.Raycast(origin, Down, out var hit));
        Assert.Same(floor, hit.collider);
    }

    [Fact]
    public void A_mask_chooses_the_layers_and_every_layer_includes_ignore_raycast()
    {
        using var f = new EngineFixture();
        var gold = Box("gold", new Vector3(0, 1, 0));
        // Layer 2 is Ignore Raycast, as the mask at the end of the test confirms. A cast with
        // AllLayers still hits it, unlike a cast that leaves the mask out.
        gold.gameObject.layer = 2;
        var floor = Box("floor", Vector3.Zero);
        floor.gameObject.layer = LayerMask.NameToLayer("Water");
        var origin = new Vector3(0, 3, 0);

        Assert.True(PhysicsApi.Raycast(origin, Down, out var all, 10, PhysicsApi.AllLayers));
        Assert.Same(gold, all.collider);
        Assert.True(PhysicsApi.Raycast(origin, Down, out var water, 10, LayerMask.GetMask("Water")));
        Assert.Same(floor, water.collider);
        // Neither box is on the UI layer, and the unknown name must not add a layer that one of
        // them is on.
        Assert.False(PhysicsApi.Raycast(origin, Down, 10, LayerMask.GetMask("UI", "no such layer")));
        Assert.Equal(-1, LayerMask.NameToLayer("no such layer"));
        Assert.Equal(1 << 2, LayerMask.GetMask("Ignore Raycast"));
    }

    [Theory]
    [InlineData(2.49f, false)]
    [InlineData(2.5f, true)]
    [InlineData(10f, true)]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    public void Max_distance_limits_the_ray(float maxDistance, bool hits)
    {
        using var f = new EngineFixture();
        Box("floor", Vector3.Zero);
        // The top of the floor is 3 - 0.5 = 2.5 away, and the limit is inclusive: 2.5 hits and
        // 2.49 does not. Zero and negative limits hit nothing; they do not mean an endless ray.
        Assert.Equal(hits, PhysicsApi.Raycast(new Vector3(0, 3, 0), Down, maxDistance));
    }

    [Fact]
    public void A_zero_or_broken_direction_hits_nothing()
    {
        using var f = new EngineFixture();
        Box("floor", Vector3.Zero);
        Assert.False(PhysicsApi.Raycast(new Vector3(0, 3, 0), Vector3.Zero, out var hit));
        // A miss leaves the out value without a collider, so callers can test that as well as the
        // returned bool.
        Assert.Null(hit.collider);
        Assert.False(PhysicsApi.Raycast(new Vector3(0, 3, 0), new Vector3(float.NaN, -1, 0)));
    }

    [Fact]
    public void The_direction_need_not_be_unit_length_and_distance_is_in_world_units()
    {
        using var f = new EngineFixture();
        Box("floor", Vector3.Zero);
        // The direction is 10 long, yet both the limit of 3 and the result of 2.5 are in world
        // units. Measured in lengths of the direction the distance would be 0.25.
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 3, 0), new Vector3(0, -10, 0), out var hit, 3f));
        Assert.Equal(2.5f, hit.distance, 4);
    }

    [Theory]
    // A 1.2 x 1 x 2 bridge scaled 1 along its length, turned a quarter about Y: it spans Z, not X.
    [InlineData(0, 0.9f, true)]
    [InlineData(0.9f, 0, false)]
    [InlineData(0, -0.9f, true)]
    [InlineData(0.55f, 0, true)]
    [InlineData(0.65f, 0, false)]
    public void A_box_turns_and_scales_with_its_object(float x, float z, bool hits)
    {
        using var f = new EngineFixture();
        var bridge = Box("bridge", Vector3.Zero);
        bridge.size = new Vector3(1, 1, 1.2f);
        // Scale applies before the turn: 1 x 1 x 1.2 becomes 2 x 1 x 1.2, and the quarter turn
        // then swaps X and Z. The half extents in the world are 0.6 along X and 1 along Z, so x
        // 0.55 hits, x 0.65 misses and z 0.9 hits.
        bridge.transform.localScale = new Vector3(2, 1, 1);
        bridge.transform.eulerAngles = new Vector3(0, 90, 0);

        Assert.Equal(hits, PhysicsApi.Raycast(new Vector3(x, 2, z), Down, out var hit, 5));
        if (hits) Near(Vector3.UnitY, hit.normal);
    }

    [Fact]
    public void A_box_follows_its_parent_after_a_cast_has_cached_it()
    {
        using var f = new EngineFixture();
        var path = new GameObject("path");
        var tile = Box("tile", new Vector3(0, 0, 0), parent: path.transform);
        // The centre offset puts the unit box between y -1 and 0, one unit below the origin of the
        // ray.
        tile.center = new Vector3(0, -0.5f, 0);
        var origin = new Vector3(0, 1, 0);
        Assert.True(PhysicsApi.Raycast(origin, Down, out var first));
        Assert.Equal(1f, first.distance, 4);

        // Three high around y -0.5 reaches from -2 to 1, so the top face touches the origin.
        // Starting on the face still counts as a hit, at distance 0.
        tile.size = new Vector3(1, 3, 1);
        Assert.True(PhysicsApi.Raycast(origin, Down, out var taller));
        Assert.Equal(0f, taller.distance, 4);

        // Only the parent moves here; the tile's own local values stay as they were, so a cache
        // keyed on those alone would still report a hit.
        path.transform.position = new Vector3(5, 0, 0);
        Assert.False(PhysicsApi.Raycast(origin, Down));

        path.transform.eulerAngles = new Vector3(0, 0, 90);
        // The parent at x 5 plus 5 units towards -X brings the tile back to x 0. Its 3 unit side
        // now lies along X, from -1 to 2, and its top is at y 0.5, hence the distance of 0.5.
        tile.transform.localPosition = new Vector3(0, 5, 0);   // parent's +Y now points to world -X
        Assert.True(PhysicsApi.Raycast(origin, Down, out var moved));
        Assert.Equal(0.5f, moved.distance, 3);                 // the tile's centre offset now points along world +X
    }

    [Fact]
    public void A_slanted_face_gives_its_own_normal()
    {
        using var f = new EngineFixture();
        var ramp = Box("ramp", Vector3.Zero, new Vector3(10, 1, 10));
        // At 30 degrees the ray meets the top face about 0.29 from its middle, far from the edges
        // at 5, so the normal has to be the tilted up of the ramp and not world up.
        ramp.transform.eulerAngles = new Vector3(0, 0, 30);
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 5, 0), Down, out var hit));
        Near(ramp.transform.up, hit.normal);
    }

    [Fact]
    public void A_mesh_collider_is_the_box_of_its_mesh_even_when_flat_and_borrows_the_filter_mesh()
    {
        using var f = new EngineFixture();
        var tile = new GameObject("tile");
        tile.AddComponent<MeshFilter>().sharedMesh = FlatSquare(2);
        // No mesh is given to the collider, so it takes the one on the MeshFilter. That square
        // reaches 1 unit from its middle: 0.9 hits and 1.1 misses.
        var collider = tile.AddComponent<MeshCollider>();

        Assert.True(PhysicsApi.Raycast(new Vector3(0.9f, 1, 0.9f), Down, out var hit, 2));
        Assert.Same(collider, hit.collider);
        Assert.Equal(1f, hit.distance, 3);
        Assert.False(PhysicsApi.Raycast(new Vector3(1.1f, 1, 0), Down, 2));

        // The collider's own mesh takes over from the filter's, and a side of 4 reaches 2 units,
        // so 1.1 now hits.
        collider.sharedMesh = FlatSquare(4);
        Assert.True(PhysicsApi.Raycast(new Vector3(1.1f, 1, 0), Down, 2));
        var mesh = collider.sharedMesh;
        // The vertices are changed in place, from 2 units out to 0.5, and MarkChanged has to
        // follow so that the collider takes up the new bounds.
        for (var i = 0; i < mesh.vertices.Length; i++) mesh.vertices[i] *= 0.25f;
        mesh.MarkChanged();
        Assert.False(PhysicsApi.Raycast(new Vector3(1.1f, 1, 0), Down, 2));
        // Without any mesh the collider has bounds of zero size rather than failing.
        Assert.False(new GameObject("empty").AddComponent<MeshCollider>().bounds.size != Vector3.Zero);
    }

    [Fact]
    public void Triggers_are_hit_like_solid_colliders()
    {
        using var f = new EngineFixture();
        var trigger = Box("trigger", Vector3.Zero);
        trigger.isTrigger = true;
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 3, 0), Down, out var hit));
        Assert.Same(trigger, hit.collider);
    }

    [Fact]
    public void Colliders_of_an_unloaded_scene_are_gone_and_a_clone_collides_where_it_stands()
    {
        using var f = new EngineFixture(() => Box("floor", Vector3.Zero));
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 3, 0), Down));

        var template = GameObject.CreateTemplate("gold");
        template.AddComponent<BoxCollider>();
        // Nothing is hit at z 8 while the template is all there is; the clone made next is what
        // the following cast finds.
        Assert.False(PhysicsApi.Raycast(new Vector3(0, 3, 8), Down));
        EngineObject.Instantiate(template, new Vector3(0, 0, 8), Quaternion.Identity);
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 3, 8), Down));

        SceneManager.LoadScene("Other");
        // LoadScene is followed by a step so that the change of scene has happened before the
        // casts. The floor and the clone both go with the old scene.
        f.Step();
        Assert.False(PhysicsApi.Raycast(new Vector3(0, 3, 0), Down));
        Assert.False(PhysicsApi.Raycast(new Vector3(0, 3, 8), Down));
    }
}
