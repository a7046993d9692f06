using System.Numerics;
using QuarterTurn.Platform.Core;

namespace QuarterTurn.Bench.Frame;

/// <summary>Ten rays straight down over the grid, as the runner's look-ahead and support rays are.</summary>
sealed class Caster : Behaviour
{
    public int hits;
    float x;

    protected internal override void Update()
    {
        x = (x + 0.37f) % 38f;
        for (var i = 0; i < 10; i++)
            if (QuarterTurn.Platform.Physics.Physics.Raycast(new Vector3(x, 0.5f, i * 3.7f), -Vector3.UnitY, out _, 2f)) hits++;
    }
}
