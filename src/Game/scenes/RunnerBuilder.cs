using System.Numerics;
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Runner;
using QuarterTurn.Platform.Animation;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Game.Scenes.Art;
using QuarterTurn.Game.Scenes.World;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// The runner of a game scene: its trigger and body on "Ignore Raycast" (so its own rays never find it), the
/// five-part body with its animator, and the follow camera's framing.
/// </summary>
public static class RunnerBuilder
{
    const float Speed = 4f;

    /// <summary>
    /// The body is drawn larger than its rig, so that it reads at a glance from a camera far enough back to show
    /// the track ahead; its colliders keep their size.
    /// </summary>
    public const float BodyScale = 2.6f;

    public static PlayerController Build(GameManager gameManager, GameObject camera)
    {
        var runner = new GameObject("Player") { layer = TrackKit.IgnoreRaycastLayer };
        // Tall enough to meet a gold piece at the top of its bob, whose lowest edge is then 1.25 above the track.
        var trigger = runner.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0, 0.7f, 0);
        trigger.size = new Vector3(0.6f, 1.4f, 0.6f);
        var body = runner.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;

        var player = runner.AddComponent<PlayerController>();
        player.gameManager = gameManager;
        player.speed = Speed;
        player.playerMesh = BuildBody(runner.transform);

        var follow = camera.AddComponent<CameraController>();
        follow.playerController = player;
        player.cameraController = follow;

        AutoPlayer.AttachIfAsked(player);
        return player;
    }

    /// <summary>The parts hang at the rig's pivots and wear the first character until the runner dresses itself.</summary>
    static GameObject BuildBody(Transform runner)
    {
        var mesh = new GameObject("PlayerMesh", runner) { layer = TrackKit.IgnoreRaycastLayer };
        mesh.transform.localScale = Vector3.One * BodyScale;
        CharacterLooks.All[0].AddParts(mesh.transform, TrackKit.IgnoreRaycastLayer);
        RunnerClips.SetUp(mesh.AddComponent<Animator>());
        return mesh;
    }
}
