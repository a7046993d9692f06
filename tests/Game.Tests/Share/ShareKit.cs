using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Storage;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Share;

/// <summary>
/// Colours the sky by the frame number, so that each picture the headless renderer gives tells which frame it
/// shows.
/// </summary>
internal sealed class FrameStamp : Behaviour
{
    public static Color For(int frame) => new((frame * 37 % 256) / 255f, (frame * 91 % 256) / 255f, (frame * 13 % 256) / 255f);

    protected override void LateUpdate()
    {
        if (Camera.main is { } camera) camera.backgroundColor = For(Time.frameCount);
    }
}

internal static class ShareKit
{
    /// <summary>
    /// A returning player without coins, so that a fall ends the run; the sharer set up by <paramref name="sharer"/>;
    /// the data folder (its pictures inside) <paramref name="dataDir"/>, else one of the test host's own.
    /// </summary>
    public static TestGame Start(Action<ScreenshotSharer>? sharer = null, bool premium = true, int width = 540, int height = 960,
        string? dataDir = null)
    {
        var first = true;
        var game = TestGame.Start("Main", new TestGameOptions
        {
            DataDir = dataDir,
            WindowWidth = width,
            WindowHeight = height,
            Configure = scene =>
            {
                if (first)
                {
                    first = false;
                    Prefs.SetInt("COINS", 0);
                    Prefs.SetInt("Tutorial", 1);
                    if (scene.Find<ScreenshotSharer>() is { } s) sharer?.Invoke(s);
                }
                scene.Find<PremiumFeaturesManager>()!.enablePremiumFeatures = premium;
                new GameObject("FrameStamp").AddComponent<FrameStamp>();
            },
        });
        game.Step();
        return game;
    }

    public static ScreenshotSharer Sharer(this TestGame game) => game.Find<ScreenshotSharer>()!;

    public static ShareUIController Panel(this TestGame game) => game.Find<ShareUIController>()!;

    /// <summary>Starts the run, lets it go on for <paramref name="seconds"/>, then the runner falls; returns the fall's frame.</summary>
    public static int RunAndFall(this TestGame game, double seconds = 0.5)
    {
        game.StartStill();
        game.Run(seconds);
        ScoreManager.Instance.AddScore(12);
        var fallFrame = Time.frameCount + 1;
        PlayerController.PlayerFall.Raise();
        return fallFrame;
    }

    /// <summary>Starts the run with the runner held still, so that the only fall is the one the test raises.</summary>
    public static void StartStill(this TestGame game)
    {
        game.Manager().StartGame();
        game.Manager().playerController.enabled = false;
    }

    /// <summary>Waits for the share screen that follows a fall that ends the run.</summary>
    public static ShareUIController UntilShareScreen(this TestGame game)
    {
        game.RunUntil(() => game.Ui().shareUI.activeInHierarchy, 5);
        return game.Panel();
    }

    /// <summary>Presses Share and waits for the worker, then lets the panel read the result.</summary>
    public static void ShareAndWait(this TestGame game)
    {
        game.Click("ShareBtn");
        game.Panel().Job?.Completion.ContinueWith(_ => { }, TaskScheduler.Default).Wait(TimeSpan.FromSeconds(60));
        game.Step();
    }

    public static UIManager Ui(this TestGame game) => game.Find<UIManager>()!;

    public static string Status(this TestGame game) => game.Panel().statusbar.activeSelf ? game.Panel().statusText.text : "";

    public static void AssertColour(Color expected, byte[] rgba, int index, int tolerance = 0)
    {
        for (var c = 0; c < 3; c++)
        {
            var want = (int)MathF.Round(new[] { expected.r, expected.g, expected.b }[c] * 255);
            Assert.InRange(rgba[index * 4 + c], want - tolerance, want + tolerance);
        }
    }
}
