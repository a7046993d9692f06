/*
 * Checks the authored scenes and path templates against the geometry that the laying and running
 * code relies on. Each test starts a game and reads the templates from its manager; only the first
 * test steps a frame, because it looks at the laid track in listPath as well. Pieces turns a
 * path's children into a string of P and B, so the order of planes and bridges can be matched with
 * a regular expression. Pieces sit 2 units apart along the heading, yaw 0 runs along +X and yaw
 * 270 along +Z.
 */
using System.Numerics;
using QuarterTurn.Game.Ads;
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Selection;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Testing;
using static QuarterTurn.Game.Tests.GameTestKit;

namespace QuarterTurn.Game.Tests.Run;

/// <summary>The track's rules hold only on the geometry the scene gives them.</summary>
public sealed class SceneDataTests
{
    /// <summary>P plane, B bridge, in child order.</summary>
    static string Pieces(GameObject path) => string.Concat(Children(path).Select(c => c.CompareTag("Bridge") ? 'B' : 'P'));

    /// <summary>
    /// The three scenes are checked for the same objects, since the managers reach each other
    /// through static instances and serialized references that a scene can leave unset.
    /// </summary>
    [Theory]
    [InlineData("Main")]
    [InlineData("Map_0")]
    [InlineData("Map_4")]
    public void Every_game_scene_holds_the_run_controller_services_camera_light_and_places(string scene)
    {
        using var game = TestGame.Start(scene);
        game.Step();
        var manager = game.Manager();
        Assert.Equal("GameController", manager.gameObject.tag);
        Assert.NotNull(Camera.main);
        Assert.NotNull(game.Find<Light>());
        Assert.NotNull(SoundManager.Instance.GetComponent<AudioSource>());
        Assert.All(new Behaviour[] { ScoreManager.Instance, CoinManager.Instance, SoundManager.Instance, CharacterManager.Instance, MapManager.Instance }, s => Assert.True(s));
        foreach (var place in new[] { "Player", "Canvas", "ADManager" }) Assert.NotNull(game.Find(place));
        // Same rather than NotNull: the UI has to point at the very ad manager that lives in this
        // scene.
        Assert.Same(manager.uIManager.ads, game.Find<ADManager>());
        Assert.Null(game.Find<ADManager2>()); // it would take every reward of the shared video
        Assert.Same(manager.playerController, PlayerController.instance);
        Assert.Same(manager.uIManager, UIManager.instance);

        // The runner stands in view, low on the screen, with the track ahead above it.
        var view = Camera.main!;
        // Viewport coordinates are fractions of the view, with Y growing upwards, so 0.2 to 0.6
        // keeps the runner low enough to leave room for the track ahead.
        var runner = view.WorldToViewportPoint(manager.playerController.transform.position);
        Assert.InRange(runner.X, 0.3f, 0.7f);
        Assert.InRange(runner.Y, 0.2f, 0.6f);
        Assert.True(view.WorldToViewportPoint(manager.listPath[2].transform.position).Y > runner.Y);
    }

    /// <summary>
    /// Bridges are looked at in every template together, because a single template may hold just
    /// one of the two orientations.
    /// </summary>
    [Fact]
    public void Straight_paths_run_along_their_x_with_a_plane_between_bridges_and_both_orientations_of_bridge()
    {
        using var game = TestGame.Start();
        var manager = game.Manager();
        Assert.True(manager.pathArray.Length >= 5);
        var yaws = new HashSet<float>();
        foreach (var path in manager.pathArray.Append(manager.firstPath))
        {
            var pieces = Pieces(path);
            // A path starts and ends on a plane and never has two bridges in a row: PPBPBP
            // matches, while PBBP and PPB do not. Every gap therefore has firm ground on both
            // sides, also where two paths meet.
            Assert.Matches("^P+(BP+)*$", pieces);
            Assert.Single(Children(path), c => c.CompareTag("LastPlane"));
            Assert.True(Children(path).Last().CompareTag("LastPlane"));
            Assert.NotNull(path.GetComponent<PathController>());
            Assert.Equal(GameObject.Untagged, path.tag);
            var i = 0;
            foreach (var child in Children(path))
            {
                // The counter moves on inside the expression, so the children must stand at x = 0,
                // 2, 4 and so on in child order. Walking the children by index is then the same as
                // walking the track.
                Assert.Equal(new Vector3(2 * i++, 0, 0), child.transform.localPosition);
                Assert.NotNull(child.GetComponent<BoxCollider>());
                // Rounded to whole degrees so that float noise does not add a second entry for the
                // same orientation.
                if (child.CompareTag("Bridge")) yaws.Add(MathF.Round(child.transform.localEulerAngles.Y));
                else Assert.Equal(0, child.transform.localEulerAngles.Y, 3);
            }
        }
        Assert.DoesNotContain('B', Pieces(manager.firstPath));
        // Yaw 0 spans the gap and 270 lies across it. Both must occur, or one tap would settle all
        // the bridges alike.
        Assert.Equal([0f, 270f], yaws.Order());
        // The last template is left out because the track never lays it; the ones that are laid
        // must offer five different layouts.
        Assert.Equal(5, manager.pathArray.SkipLast(1).Select(Layout).Distinct().Count());
    }

    [Fact]
    public void A_bridge_spans_the_gap_along_its_x_and_leaves_it_open_across()
    {
        using var game = TestGame.Start();
        var manager = game.Manager();
        var bridge = manager.pathArray.SelectMany(Children).First(c => c.CompareTag("Bridge"));
        var box = bridge.GetComponent<BoxCollider>()!;
        // A hair longer than the gap, so that a ray down the seam between two pieces finds one of them.
        Assert.InRange(box.size.X, 2f, 2.05f);
        // Narrower than the gap of 2, so a bridge turned a quarter leaves a slit on each side. A
        // width of 1.5 in the gap from x = 9 to 11 covers 9.25 to 10.75 and leaves 0.25 open at
        // either end.
        Assert.InRange(box.size.Z, 1.01f, 1.99f);
        // The top of the box may not stand above the surface of the planes, which is at local
        // height 0.
        Assert.True(box.center.Y + box.size.Y / 2 <= 0.001f);
        var plane = Children(manager.firstPath).First().GetComponent<BoxCollider>()!;
        Assert.InRange(plane.size.X, 2f, 2.05f);
        Assert.InRange(plane.size.Z, 2f, 2.05f);
        Assert.Equal(0, plane.center.Y + plane.size.Y / 2, 3);
    }

    [Theory]
    [InlineData("TurnLeftPath", 0f, 270f, 0, 1)]  // from +X to +Z
    [InlineData("TurnRightPath", 270f, 0f, 1, 0)] // from +Z to +X
    public void Turn_paths_are_built_in_world_orientation_and_end_on_their_last_plane(string tag, float before, float after, int dxAfter, int dzAfter)
    {
        using var game = TestGame.Start();
        var manager = game.Manager();
        var templates = tag == "TurnLeftPath" ? manager.turnLeftPathArray : manager.turnRightPathArray;
        Assert.NotEmpty(templates);
        foreach (var path in templates)
        {
            Assert.Equal(tag, path.tag);
            // Turn paths carry their headings in the yaw of their pieces, so the root has to stay
            // unrotated for the world yaws below to hold.
            Assert.Equal(Quaternion.Identity, path.transform.rotation);
            Assert.Matches("^P+(BP+)*$", Pieces(path));
            var planes = Children(path).Where(c => !c.CompareTag("Bridge")).ToList();
            // Finds the first plane that already has the new heading. The check for more than 0
            // rejects both a missing corner (-1) and a path that begins in the new heading; the
            // two checks after it allow a single change of heading.
            var corner = planes.FindIndex(p => MathF.Abs(Yaw(p) - after) < 0.5f && MathF.Abs(Yaw(p) - before) > 0.5f);
            Assert.True(corner > 0);
            Assert.All(planes.Take(corner), p => Assert.Equal(before, Yaw(p), 1));
            Assert.All(planes.Skip(corner), p => Assert.Equal(after, Yaw(p), 1));
            var last = Children(path).Last();
            Assert.True(last.CompareTag("LastPlane"));
            // One piece beyond the last plane in the new heading is where the next path begins, so
            // none of this path's own pieces may be there.
            var beyond = last.transform.position + new Vector3(dxAfter, 0, dzAfter) * 2;
            Assert.DoesNotContain(Children(path), c => Vector3.Distance(c.transform.position, beyond) < 0.5f);
        }
    }

    static float Yaw(GameObject go) => go.transform.eulerAngles.Y;

    [Fact]
    public void The_gold_template_is_a_trigger_the_rays_do_not_see()
    {
        using var game = TestGame.Start();
        var gold = game.Manager().goldTemplate;
        Assert.Equal("Gold", gold.tag);
        // Being a trigger and being on layer 2 are checked separately, as a gold lying on the
        // track must not be taken for ground by the rays.
        Assert.Equal(2, gold.layer);
        Assert.True(gold.GetComponent<MeshCollider>()!.isTrigger);
        Assert.NotNull(gold.GetComponent<GoldController>());
        Assert.NotNull(gold.GetComponent<MeshFilter>()!.sharedMesh);
    }
}
