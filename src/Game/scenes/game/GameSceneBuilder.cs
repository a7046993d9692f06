using System.Numerics;
using QuarterTurn.Game.Ads;
using QuarterTurn.Game.Run;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// A game scene ("Main" and the five maps, each with its theme): the services, the camera and light, the
/// starting path and the track templates on the run controller, and the places of the runner, the screens and
/// the ad manager.
/// </summary>
public static class GameSceneBuilder
{
    /// <summary>
    /// Behind and above the runner's start, looking down the diagonal the track climbs along, so that paths left
    /// behind sink below the view. Close enough that the runner stands over 8 % of the window's height; from
    /// 12 units away along a 42 degree view a falling runner stays in view for the first half second of its drop.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(-8.60f, 7.90f, -8.60f);

    public const float CameraPitch = 33;

    public const float CameraFieldOfView = 68;

    public static void Build(MapTheme theme)
    {
        var dailyReward = ServiceObjects.Build();
        var camera = BuildCamera(theme);
        BuildLight(theme);

        var kit = new TrackKit(theme);
        var paths = new PathFactory(kit);
        var controller = new GameObject("GameController") { tag = "GameController" };
        var gameManager = controller.AddComponent<GameManager>();
        gameManager.initialPath = 9;
        gameManager.minPathNumber = 2;
        gameManager.maxPathNumber = 5;
        gameManager.rotateBridgeTime = 0.15f;
        gameManager.goldFrequency = 0.35f;
        gameManager.coinsToRecover = 30;
        gameManager.turnLeftPathManager = new GameObject("TurnLeftPathManager");
        gameManager.turnRightPathManager = new GameObject("TurnRightPathManager");
        gameManager.goldTemplate = kit.Gold();
        gameManager.firstPath = paths.First();
        gameManager.pathArray = [.. TrackLayouts.Straight.Select(paths.Straight)];
        gameManager.turnLeftPathArray = [.. TrackLayouts.TurnLeft.Select(paths.TurnLeft)];
        gameManager.turnRightPathArray = [.. TrackLayouts.TurnRight.Select(paths.TurnRight)];

        gameManager.playerController = RunnerBuilder.Build(gameManager, camera);
        gameManager.uIManager = MainUiBuilder.Build(gameManager);
        gameManager.uIManager.dailyRewardController = dailyReward;
        // Only the coins manager: the continue's manager shares the one rewarded video and would take its rewards.
        gameManager.uIManager.ads = new GameObject("ADManager").AddComponent<ADManager>();
    }

    static GameObject BuildCamera(MapTheme theme)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = CameraPosition;
        go.transform.eulerAngles = new Vector3(CameraPitch, 45, 0);
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = CameraFieldOfView;
        camera.farClipPlane = 200;
        camera.backgroundColor = theme.skyHorizon;
        camera.skyTopColor = theme.skyTop;
        RenderSettings.ambientLight = theme.ambientColor;
        RenderSettings.fog = true;
        RenderSettings.fogColor = theme.fogColor;
        RenderSettings.fogStartDistance = theme.fogStart;
        RenderSettings.fogEndDistance = theme.fogEnd;
        return go;
    }

    static void BuildLight(MapTheme theme)
    {
        var go = new GameObject("Directional Light");
        var d = theme.lightDirection;
        var pitch = MathF.Asin(-d.Y) * 180 / MathF.PI;
        var yaw = MathF.Atan2(d.X, d.Z) * 180 / MathF.PI;
        go.transform.eulerAngles = new Vector3(pitch, yaw, 0);
        var light = go.AddComponent<Light>();
        light.color = theme.lightColor;
        light.intensity = theme.lightIntensity;
    }
}
