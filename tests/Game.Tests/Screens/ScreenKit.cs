using System.Reflection;
using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.UI;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Screens;

/// <summary>What the screens show, read as a player would see it, and the ways a player reaches each screen.</summary>
internal static class ScreenKit
{
    static readonly FieldInfo[] Panels = typeof(UIManager).GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(GameObject) || f.Name is "score" or "title")
        .Where(f => !f.Name.StartsWith("tutorial", StringComparison.Ordinal) && !f.Name.StartsWith("baloon", StringComparison.Ordinal))
        .ToArray();

    /// <summary>A returning player: the first-launch hints are done.</summary>
    public static TestGame Start(int coins = 100, string scene = "Main")
    {
        var game = TestGame.Start(scene, GameTestKit.WithPrefs(("COINS", coins), ("Tutorial", 1)));
        game.Step();
        return game;
    }

    public static UIManager Ui(this TestGame game) => game.Find<UIManager>()!;

    /// <summary>The screen controller's panels (and the score and title texts) that are on screen, by field name, sorted.</summary>
    public static string Shown(this TestGame game)
    {
        var ui = game.Ui();
        var names = new List<string>();
        foreach (var field in Panels)
        {
            var go = field.GetValue(ui) switch
            {
                GameObject g => g,
                Text t => t.gameObject,
                _ => null,
            };
            if (go is not null && go.activeInHierarchy) names.Add(field.Name);
        }
        names.Sort(StringComparer.Ordinal);
        return string.Join(" ", names);
    }

    public static string Sorted(string names) =>
        string.Join(" ", names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(StringComparer.Ordinal));

    /// <summary>Taps the start prompt, then the run scores and the runner falls.</summary>
    public static void PlayAndFall(this TestGame game, int score)
    {
        game.Click("TapToStart");
        ScoreManager.Instance.AddScore(score);
        game.Step();
        PlayerController.PlayerFall.Raise();
        game.Step();
    }

    public static void AssertShown(this TestGame game, string expected) => Assert.Equal(Sorted(expected), game.Shown());
}
