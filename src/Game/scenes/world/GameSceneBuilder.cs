using System.Numerics;
using QuarterTurn.Game.Ads;
using QuarterTurn.Game.Run;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Game.Scenes.Art;
using QuarterTurn.Game.Scenes.Builders;

namespace QuarterTurn.Game.Scenes.World;

/// <summary>
/// A game scene ("Main" and the five maps, each with its theme): the services, the camera and light, the
/// starting path and the track templates on the run controller, and the places of the runner, the screens and
/// the ad manager.
/// </summary>
public static class GameSceneBuilder
{
    /// <summary>
    /// Behind and above the runner's start, looking down the diagonal the track climbs along, so that paths left
    /// behind sink below the view, with the runner at the middle of the window, under the title. Near enough that
    /// the runner stands about 9 % of the height of the narrowest window; low enough, with the wide view of a
    /// portrait window, that the track recedes faster than it runs off the side, so that seven tiles ahead stay in
    /// view whichever way it turns. Steep and tall enough that a runner dropping straight off a tile's edge, with
    /// no slide, stays in view for over half a second of his drop.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(-9.21f, 8.46f, -9.21f);

    public const float CameraPitch = 33;

    /// <summary>Vertical, on a window wide enough to show <see cref="CameraMinHorizontalFieldOfView"/> across.</summary>
    public const float CameraFieldOfView = 80;

    /// <summary>A portrait window sees this much across, taller rather than cut at the sides where the track turns.</summary>
    public const float CameraMinHorizontalFieldOfView = 48;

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
        gameManager.uIManager = MainUiBuilder.Build(gameManager, theme);
        gameManager.uIManager.dailyRewardController = dailyReward;
        // Only the coins manager: the continue's manager shares the one rewarded video and would take its rewards.
        gameManager.uIManager.ads = new GameObject("ADManager").AddComponent<ADManager>();
        DailyScreenBuilder.BuildGhost(gameManager);
    }

    static GameObject BuildCamera(MapTheme theme)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = CameraPosition;
        go.transform.eulerAngles = new Vector3(CameraPitch, 45, 0);
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = CameraFieldOfView;
        camera.minHorizontalFieldOfView = CameraMinHorizontalFieldOfView;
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
