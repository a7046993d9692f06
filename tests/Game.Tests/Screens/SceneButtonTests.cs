using QuarterTurn.Game.Screens;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Scenes;
using QuarterTurn.Platform.UI;
using QuarterTurn.Testing;
using QuarterTurn.Game.Scenes.Art;
using QuarterTurn.Game.Scenes.World;

namespace QuarterTurn.Game.Tests.Screens;

public sealed class SceneButtonTests
{
    /// <summary>"Main" and, standing in for the scenes still to be built, an empty scene for each name given.</summary>
    static TestGame StartWithScenes(params string[] more)
    {
        var scenes = new SceneRegistry().Add("Main", () => GameSceneBuilder.Build(MapThemes.Find("Main")!));
        foreach (var name in more) scenes.Add(name, () => new GameObject(name));
        var game = TestGame.Start("Main", new TestGameOptions
        {
            Scenes = scenes,
            Configure = GameTestKit.WithPrefs(("Tutorial", 1)).Configure,
        });
        game.Step();
        return game;
    }

    [Theory]
    [InlineData("CharacterSelectBtn", "CharacterSelection")]
    [InlineData("MapSelectBtn", "MapSelection")]
    public void A_button_whose_scene_is_not_built_says_so_for_a_moment_and_lets_taps_through(string button, string scene)
    {
        using var game = StartWithScenes();
        game.Click(button);
        game.Step();
        Assert.Equal("Main", game.ActiveSceneName);
        Assert.Same(game.Ui(), UIManager.instance);
        Assert.Equal(UIManager.SceneNotBuilt, game.Find("ToastText")!.GetComponent<Text>()!.text);
        Assert.DoesNotContain(game.Log, line => line.Contains(scene, StringComparison.Ordinal)); // no load was asked for

        game.Run(1.5);
        game.Click(button); // again: the message stays its full time from the last press
        game.Run(1.5);
        Assert.NotNull(game.Find("ToastPanel"));
        game.Run(0.6);
        Assert.Null(game.Find("ToastPanel"));

        // Shown or not, it is no tap target: a tap on it is a tap on the start prompt beneath.
        game.Click(button);
        game.Click("ToastPanel");
        Assert.True(game.Manager().playerController.isRunning);
        game.AssertNoErrors();
    }

    [Theory]
    [InlineData("CharacterSelectBtn", "CharacterSelection")]
    [InlineData("MapSelectBtn", "MapSelection")]
    public void A_button_whose_scene_is_built_loads_it_without_a_word(string button, string scene)
    {
        using var game = StartWithScenes(scene);
        game.Click(button);
        Assert.Equal(scene, game.ActiveSceneName);
        Assert.Null(game.Find("ToastPanel"));
        game.AssertNoErrors();
    }
}
