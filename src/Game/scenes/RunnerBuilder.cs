using QuarterTurn.Platform;

namespace QuarterTurn.Game.Scenes;

/// <summary>The runner on the starting path, and the follow camera's component.</summary>
public static class RunnerBuilder
{
    public static PlayerController Build(GameManager gameManager, GameObject mainCamera)
    {
        var player = new GameObject("Player").AddComponent<PlayerController>();
        player.gameManager = gameManager;
        var follow = mainCamera.AddComponent<CameraController>();
        follow.playerController = player;
        player.cameraController = follow;
        return player;
    }
}
