/*
 * Checks the rotation convention of transforms and how parent and child placements combine. The
 * tests set Euler angles or positions on objects in a bare EngineFixture and compare the derived
 * values, such as forward or the world position, through Near. No frame is stepped, so the derived
 * values must be right as soon as they are read.
 */
using System.Numerics;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;
using static QuarterTurn.Platform.Tests.Physics.Shapes;

namespace QuarterTurn.Platform.Tests.Core;

public sealed class TransformTests
{
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // a quarter turn about +Y takes forward to right (left-handed)
    [InlineData(0, 270, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]   // pitching down by 90 takes forward to down
    public void Euler_angles_turn_forward_as_a_left_handed_frame(float x, float y, float z, float fx, float fy, float fz)
    {
        using var f = new EngineFixture();
        var go = new GameObject("g");
        go.transform.eulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), go.transform.forward);
    }

    [Theory]
    [InlineData(0, 270, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 200, 5)]
    [InlineData(0, -90, 0)]
    [InlineData(0, 450, 0)]
    public void Euler_getter_round_trips_into_0_to_360(float x, float y, float z)
    {
        using var f = new EngineFixture();
        var go = new GameObject("g");
        go.transform.eulerAngles = new Vector3(x, y, z);
        var e = go.transform.eulerAngles;
        Assert.InRange(e.X, 0, 360);
        Assert.InRange(e.Y, 0, 360);
        Assert.InRange(e.Z, 0, 360);
        // Compares rotations, not angles, because different angles can describe one turn: -90 has
        // to come back as 270. A quaternion and its negation are the same rotation, so a dot
        // product near 1 or near -1 passes.
        Assert.True(Quaternion.Dot(Euler.ToQuaternion(e), Euler.ToQuaternion(x, y, z)) is > 0.9999f or < -0.9999f);
    }

    [Fact]
    public void SetParent_keeps_the_world_placement_or_the_local_one()
    {
        using var f = new EngineFixture();
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(5, 0, 0);
        parent.transform.eulerAngles = new Vector3(0, 90, 0);
        var a = new GameObject("a");
        a.transform.position = new Vector3(1, 2, 3);
        // Keeping the world placement means a new local one is computed. The parent's turn maps
        // local (x, y, z) to (z, y, -x), so the offset (-4, 2, 3) from the parent becomes local
        // (-3, 2, -4).
        a.transform.SetParent(parent.transform, true);
        Near(new Vector3(1, 2, 3), a.transform.position);
        Near(a.transform.position, parent.transform.TransformPoint(a.transform.localPosition));
        Near(Vector3.Zero, a.transform.eulerAngles - Vector3.Zero);

        var b = new GameObject("b");
        b.transform.position = new Vector3(1, 0, 0);
        // Here the local values stay and the world ones change: local (1, 0, 0) turns to (0, 0,
        // -1), and adding the parent's (5, 0, 0) gives (5, 0, -1).
        b.transform.SetParent(parent.transform, false);
        Near(new Vector3(1, 0, 0), b.transform.localPosition);
        Near(new Vector3(5, 0, -1), b.transform.position);
        Near(new Vector3(0, 90, 0), b.transform.eulerAngles);

        // Moving the parent afterwards must carry the child along: its local offset is unchanged,
        // so its world position becomes (0, 0, -1).
        parent.transform.position = new Vector3(0, 0, 0);
        Near(new Vector3(0, 0, -1), b.transform.position);
        Near(new Vector3(1, 0, 0), parent.transform.InverseTransformPoint(b.transform.position));
    }
}
