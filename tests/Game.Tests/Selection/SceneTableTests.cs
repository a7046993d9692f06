/*
 * Pins how the stored map choice becomes a scene name, first by calling SceneChoice directly and
 * then through the back button of both selection scenes. The last test checks that the scenes this
 * can lead to are registered, and that a game may start in a selection scene with its services
 * present.
 */
using QuarterTurn.Game.Selection;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Scenes;

namespace QuarterTurn.Game.Tests.Selection;

/// <summary>The one table from the stored map choice to a game scene, and the ways back that use it.</summary>
public sealed class SceneTableTests
{
    /// <summary>
    /// Only the exact upper-case keys match: there is no trimming or case folding, and even a
    /// scene's own name, such as Map_2, falls back to Main.
    /// </summary>
    [Theory]
    [InlineData("MAP_0", "Map_0")]
    [InlineData("MAP_1", "Map_1")]
    [InlineData("MAP_2", "Map_2")]
    [InlineData("MAP_3", "Map_3")]
    [InlineData("MAP_4", "Map_4")]
    [InlineData("MAIN", "Main")]
    [InlineData("", "Main")]
    [InlineData(null, "Main")]
    [InlineData("FOO", "Main")]
    [InlineData("map_3", "Main")]  // letter case counts
    [InlineData("Map_2", "Main")]
    [InlineData(" MAP_2", "Main")]
    public void The_stored_map_names_a_game_scene_and_anything_else_leads_to_main(string? stored, string scene)
    {
        Assert.Equal(scene, SceneChoice.ForStoredMap(stored));
    }

    [Theory]
    [InlineData("CharacterSelection", "MAP_2", "Map_2")]
    [InlineData("MapSelection", "MAP_4", "Map_4")]
    [InlineData("CharacterSelection", "", "Main")]
    [InlineData("MapSelection", "FOO", "Main")]
    [InlineData("CharacterSelection", "map_3", "Main")]
    public void The_back_button_returns_to_the_stored_maps_scene_and_logs_the_stored_value(string from, string stored, string scene)
    {
        using var game = SelectionKit.Open(from, prefs: ("MAPSS", stored));
        // Remembering the log length lets the check below take the first line written by the
        // click, whatever was logged during launch.
        var before = game.Log.Count;
        game.Click("BackBtn");
        Assert.Equal(scene, game.ActiveSceneName);
        // The raw value is logged, not the scene chosen: a stored FOO logs FOO although Main is
        // loaded.
        Assert.Equal(stored, game.Log.Skip(before).First());
        Assert.DoesNotContain(game.Log, line => line.Contains("no scene named", StringComparison.Ordinal));
        game.AssertNoErrors();
    }

    [Theory]
    [InlineData("CharacterSelection")]
    [InlineData("MapSelection")]
    public void Every_scene_of_the_game_is_registered_and_a_selection_scene_can_be_the_first(string first)
    {
        using var game = SelectionKit.Open(first);
        Assert.Equal(first, game.ActiveSceneName);
        foreach (var scene in new[] { "Main", "Map_0", "Map_1", "Map_2", "Map_3", "Map_4", "CharacterSelection", "MapSelection" })
            Assert.True(SceneManager.Exists(scene), scene);
        // These services must exist although Main was never loaded in this run, so a selection
        // scene cannot rely on Main having created them.
        Assert.NotNull(CoinManager.Instance);
        Assert.NotNull(SoundManager.Instance);
        game.AssertNoErrors();
    }
}
