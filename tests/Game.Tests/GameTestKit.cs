using QuarterTurn.Game.Run;
using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Storage;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests;

/// <summary>Small helpers the game's tests share.</summary>
internal static class GameTestKit
{
    /// <summary>Preferences as a player left them: written before the first scene wakes, not again at reloads.</summary>
    public static TestGameOptions WithPrefs(params (string key, object value)[] entries)
    {
        var done = false;
        return new TestGameOptions
        {
            Configure = _ =>
            {
                if (done) return;
                done = true;
                foreach (var (key, value) in entries)
                {
                    if (value is int i) Prefs.SetInt(key, i);
                    else Prefs.SetString(key, (string)value);
                }
            },
        };
    }

    /// <summary>A fresh player on a scene whose game manager is set up first.</summary>
    public static TestGame StartConfigured(Action<GameManager>? configure = null) =>
        TestGame.Start("Main", new TestGameOptions { Configure = s => configure?.Invoke(s.Find<GameManager>()!) });

    public static TestGame StartWithCoins(int coins, string scene = "Main") => TestGame.Start(scene, WithPrefs(("COINS", coins)));

    public static GameManager Manager(this TestGame game) => game.Find<GameManager>()!;

    /// <summary>The direct children of a path: its planes, bridges and whatever else hangs on it, in order.</summary>
    public static IEnumerable<GameObject> Children(GameObject path) =>
        Enumerable.Range(0, path.transform.childCount).Select(i => path.transform.GetChild(i).gameObject);

    /// <summary>A path read along its pieces: P a plane, S a bridge that spans the gap, A one across the way.</summary>
    public static string Layout(GameObject path) => string.Concat(Children(path).Select(c =>
        !c.CompareTag("Bridge") ? 'P' : MathF.Round(c.transform.localEulerAngles.Y) == 0 ? 'S' : 'A'));

    /// <summary>Every bridge of the track, oldest path first.</summary>
    public static List<Transform> Bridges(GameManager manager) =>
        [.. manager.listPath.SelectMany(Children).Where(c => c.CompareTag("Bridge")).Select(c => c.transform)];

    /// <summary>How far apart two yaws are, in degrees, the short way round.</summary>
    public static float YawApart(float a, float b)
    {
        var d = (b - a) % 360;
        if (d > 180) d -= 360;
        if (d < -180) d += 360;
        return MathF.Abs(d);
    }

    /// <summary>The engine logs an exception thrown by a component and goes on: a test must not let that pass.</summary>
    public static void AssertNoErrors(this TestGame game) => AssertNoErrors(game.Log);

    public static void AssertNoErrors(IEnumerable<string> log)
    {
        var errors = log.Where(line => line.Contains("Exception", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, string.Join(Environment.NewLine, errors));
    }

    /// <summary>A run started and a fall raised as the runner would, after <paramref name="score"/> bridges.</summary>
    public static void StartAndFall(this TestGame game, int score)
    {
        game.Manager().StartGame();
        game.Step();
        ScoreManager.Instance.AddScore(score);
        PlayerController.PlayerFall.Raise();
        game.Step();
    }
}
