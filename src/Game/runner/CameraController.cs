using System.Numerics;
using QuarterTurn.Platform;

namespace QuarterTurn.Game;

/// <summary>Keeps the runner in view from a fixed offset on the ground plane.</summary>
public sealed class CameraController : Behaviour
{
    public PlayerController playerController = null!;
    public Vector3 velocity;
    public float firstXDistance;
    public float firstZDistance;
}
