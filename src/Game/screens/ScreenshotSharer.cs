using System.Collections;
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Game.Screens;

/// <summary>
/// The screenshot service: on a fall it captures what the main camera shows into an image it keeps for the share
/// screen, and while a run is on it keeps the last seconds of the same view as a clip. One for the whole process.
/// </summary>
public sealed partial class ScreenshotSharer : Behaviour
{
    public enum SharedImageType
    {
        PNG = 0,
        GIF = 1,
        Both = 2,
    }

    static readonly EngineLocal<ScreenshotSharer> instance = new();

    /// <summary>The one live service; null until the first one wakes.</summary>
    public static ScreenshotSharer? Instance => instance.Value;

    public bool disableSharing;
    public SharedImageType sharedImageFormat = SharedImageType.Both;
    public string shareMessage = "Awesome! I've just scored [score] in [AppName]! [#AppName]";

    /// <summary>The picture of the last fall; null when that fall was not captured.</summary>
    public Texture2D? CapturedScreenshot { get; private set; }

    // Kept apart from CapturedScreenshot so that a fall without a capture shows none, yet the image is reused.
    Texture2D? image;

    protected override void Awake() => LongLived.Claim(ref instance.Value, this);

    protected override void OnEnable()
    {
        PlayerController.PlayerFall.Add(PlayerController_PlayerDied);
        GameManager.NewGameEvent.Add(GameManager_NewGameEvent);
    }

    protected override void OnDisable()
    {
        PlayerController.PlayerFall.Remove(PlayerController_PlayerDied);
        GameManager.NewGameEvent.Remove(GameManager_NewGameEvent);
    }

    /// <summary>Sharing counts as off until a premium switch has been met.</summary>
    bool SharingOn => PremiumFeaturesManager.Instance is { } premium && premium && premium.enablePremiumFeatures && !disableSharing;

    public void PlayerController_PlayerDied()
    {
        if (!SharingOn) return;
        FreezeClip();
        if (sharedImageFormat is SharedImageType.PNG or SharedImageType.Both)
            StartCoroutine(CRCaptureScreenshot());
    }

    public IEnumerator CRCaptureScreenshot()
    {
        CapturedScreenshot = null;
        yield return EndOfFrame;
        int width = Screen.width, height = Screen.height;
        var camera = Camera.main;
        if (width <= 0 || height <= 0 || camera is null)
        {
            Debug.Log(camera is null ? "Screenshot skipped: no main camera." : $"Screenshot skipped: the window is {width} x {height} (minimised).");
            yield break;
        }
        var target = RenderTexture.GetTemporary(width, height, 24);
        camera.targetTexture = target;
        // A daily's picture names its day and score in a corner; any other keeps the bare view.
        if (DailyRun.IsOn)
            camera.Render(DailyPictureCorner.For(DailyRun.Day, ScoreManager.Instance ? ScoreManager.Instance.Score : 0, width, height));
        else
            camera.Render();
        // Pointed back at once: a camera left on the target would keep the window's next frame free of 3D.
        camera.targetTexture = null;
        yield return null;
        yield return null;

        RenderTexture.active = target;
        // A resized window gives a new size; the old image is left to whoever still shows it.
        if (image is null || image.width != width || image.height != height)
            image = new Texture2D(width, height, TextureFormat.RGB24, false);
        image.ReadPixels(new Rect(0, 0, width, height), 0, 0);
        image.Apply();
        RenderTexture.active = null;
        RenderTexture.ReleaseTemporary(target);
        CapturedScreenshot = image;
    }
}
