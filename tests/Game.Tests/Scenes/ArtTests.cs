/*
 * Checks the static art the game is drawn from: character meshes against their rig, track pieces
 * against the runner's rays, and map themes against the order and lighting the game expects. The
 * three tests share no state and read the catalogues directly, without starting a game. TopAt and
 * AssertNear serve the track test: the first drops a vertical ray through a mesh by hand, the
 * second compares points within a small tolerance.
 */
using System.Numerics;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Game.Scenes.Art;

namespace QuarterTurn.Game.Tests.Scenes;

public sealed class ArtTests
{
    [Fact]
    public void Eight_characters_from_free_to_dearest_each_with_five_parts_hung_on_the_rig()
    {
        var looks = CharacterLooks.All;

        Assert.Equal(8, looks.Count);
        Assert.Equal(8, looks.Select(l => l.name).Distinct().Count());
        Assert.True(looks[0].isFree);
        // Prices must rise strictly, so two looks at the same price fail as surely as two in the
        // wrong order.
        for (int i = 1; i < looks.Count; i++)
            Assert.True(looks[i].price > looks[i - 1].price, $"{looks[i].name} should cost more than {looks[i - 1].name}");

        foreach (var look in looks)
        {
            foreach (var part in CharacterRig.PartNames)
            {
                var mesh = look.Part(part);
                Assert.True(mesh.triangles.Length > 0, $"{look.name} {part} is empty");
                // Triangles index vertices and colours alike, so a shorter colour array would
                // leave some corners without a colour.
                Assert.Equal(mesh.vertices.Length, mesh.colors.Length);
                Assert.All(mesh.triangles, i => Assert.InRange(i, 0, mesh.vertices.Length - 1));
                if (part == "Main")
                    continue;
                // Each mesh hangs from its pivot: its origin is at or next to the part, not back at the feet.
                var b = mesh.bounds;
                // Clamping the mesh's own origin into its bounds gives the closest point of the
                // box, which is the origin itself when it lies inside. A box starting 0.05 above
                // the pivot passes; one still modelled from the feet, 0.6 away, fails.
                var nearest = Vector3.Clamp(Vector3.Zero, b.min, b.max);
                Assert.True(nearest.Length() < 0.1f, $"{look.name} {part} is {nearest.Length()} from its pivot");
            }
            // Standing on y = 0, about a unit tall.
            float sole = new[] { "LeftFoot", "RightFoot" }.Min(p => look.Part(p).bounds.min.Y + CharacterRig.Pivot(p).Y);
            // A foot's bounds are relative to its pivot, so the pivot's height was added back to
            // get the height above the ground. The lower of the two feet decides.
            Assert.InRange(sole, -0.001f, 0.001f);
            Assert.InRange(look.main.bounds.max.Y, 0.9f, 1.35f);
            Assert.True(look.main.bounds.min.Y >= -0.001f, $"{look.name} reaches below the ground");
            // The palette lives in the vertex colours: the runner draws them under a white tint.
            Assert.True(look.main.colors.Distinct().Count() >= 3, $"{look.name} has almost no palette");
        }
    }

    [Fact]
    public void Track_pieces_fit_the_runner_s_rays()
    {
        var plane = TrackLooks.Plane().bounds;
        AssertNear(new Vector3(-1, -TrackLooks.TileThickness - TrackLooks.ColumnDepth, -1), plane.min);
        AssertNear(new Vector3(1, 0, 1), plane.max);

        // Wider than the 0.5 side offset of the look-ahead ray, narrower than the gap it spans.
        var bridge = TrackLooks.Bridge();
        Assert.InRange(bridge.bounds.size.Z, 1.01f, 1.99f);
        Assert.InRange(bridge.bounds.size.X, 1.9f, 2.0001f);
        AssertNear(Vector3.Zero, bridge.bounds.center with { Y = 0 });
        // Along the middle of the deck the planks' tops are at height 0 (their bevels a hair lower).
        var tops = Enumerable.Range(0, 40).Select(i => TopAt(bridge, -0.95f + i * 0.05f, 0)).OfType<float>().ToList();
        // The samples run from x = -0.95 to 1.0. OfType drops the nulls of points that fall
        // between planks, and at most nine such misses are allowed.
        Assert.True(tops.Count > 30, $"only {tops.Count} of 40 points along the deck are covered");
        Assert.All(tops, y => Assert.InRange(y, -0.02f, 1e-4f));
        // The range above would also accept a deck lying wholly at -0.02; this requires its
        // highest point to be at 0.
        Assert.Equal(0f, tops.Max(), 4);

        var gold = TrackLooks.Gold().bounds;
        AssertNear(Vector3.Zero, gold.center);
        Assert.InRange(gold.size.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Six_map_themes_in_catalogue_order()
    {
        Assert.Equal(["Main", "Map_0", "Map_1", "Map_2", "Map_3", "Map_4"], MapThemes.All.Select(t => t.mapName));
        Assert.Equal(6, MapThemes.All.Select(t => t.displayName).Distinct().Count());
        Assert.Same(MapThemes.All[3], MapThemes.Find("Map_2"));
        Assert.Null(MapThemes.Find("MAP_2"));
        Assert.All(MapThemes.All, t =>
        {
            Assert.True(t.fogStart < t.fogEnd, t.mapName);
            // ThemeLight.Seen takes the direction's Y as the diffuse factor without normalising
            // it, so a longer vector would brighten the colours it computes.
            Assert.Equal(1f, t.lightDirection.Length(), 3);
            Assert.True(t.lightDirection.Y < -0.3f, $"{t.mapName}: the light must come from above");
            Assert.NotEqual(t.tileColor, t.bridgeColor);
        });
    }

    /// <summary>Height of the highest face above (x, z), or null where a ray straight down finds nothing.</summary>
    static float? TopAt(Mesh mesh, float x, float z)
    {
        float? top = null;
        for (int t = 0; t < mesh.triangles.Length; t += 3)
        {
            Vector3 a = mesh.vertices[mesh.triangles[t]], b = mesh.vertices[mesh.triangles[t + 1]], c = mesh.vertices[mesh.triangles[t + 2]];
            float area = Cross2(b - a, c - a);
            // A vertical face projects to a line with no area, and the weights below would divide
            // by zero.
            if (MathF.Abs(area) < 1e-9f)
                continue;
            var p = new Vector3(x, 0, z);
            // Dividing by the signed area makes the weights independent of the winding, so faces
            // pointing down count too. With a (0, 0), b (1, 0), c (0, 1) in x and z, the point
            // (0.25, 0.25) gets wb = wc = 0.25, leaving 0.5 for a.
            float wb = Cross2(p - a, c - a) / area, wc = Cross2(b - a, p - a) / area;
            if (wb < 0 || wc < 0 || wb + wc > 1)
                continue;
            float y = a.Y + wb * (b.Y - a.Y) + wc * (c.Y - a.Y);
            top = top is null ? y : MathF.Max(top.Value, y);
        }
        return top;

        static float Cross2(Vector3 u, Vector3 v) => u.X * v.Z - u.Z * v.X;
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
