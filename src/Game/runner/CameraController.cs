using System.Numerics;
using QuarterTurn.Platform.Core;

namespace QuarterTurn.Game.Runner;

/// <summary>
/// Keeps the runner in view from the horizontal offset the scene gives the camera. It glides after the runner on
/// the ground plane with a critically damped spring; its height and orientation never change.
/// </summary>
public sealed class CameraController : Behaviour
{
    const float SmoothTime = 0.1f;

    [Wired] public PlayerController playerController = null!;
    public Vector3 velocity;
    public float firstXDistance;
    public float firstZDistance;

    protected override void Start()
    {
        var camera = transform.position;
        var runner = playerController.transform.position;
        firstXDistance = camera.X - runner.X;
        firstZDistance = camera.Z - runner.Z;
    }

    // After the runner has moved this frame, so the camera never trails it by a frame.
    protected override void LateUpdate()
    {
        if (!playerController.isRunning || playerController.gameManager.gameOver) return;
        transform.position = SmoothDamp(transform.position, FollowTarget(), ref velocity, SmoothTime, Time.deltaTime);
    }

    /// <summary>Puts the camera on its place behind the runner at once.</summary>
    public void ResetPosition() => transform.position = FollowTarget();

    Vector3 FollowTarget()
    {
        var runner = playerController.transform.position;
        return new Vector3(runner.X + firstXDistance, transform.position.Y, runner.Z + firstZDistance);
    }

    /// <summary>A critically damped spring towards <paramref name="target"/>, without a speed limit, that never overshoots.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var k = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * k;
        var output = target + (change + temp) * k;
        if (Vector3.Dot(target - current, output - target) > 0)
        {
            output = target;
            velocity = Vector3.Zero;
        }
        return output;
    }
}
