using QuarterTurn.Platform.Scenes;
using QuarterTurn.Game.Scenes.Art;
using QuarterTurn.Game.Scenes.World;
using QuarterTurn.Game.Scenes.Carousels;

namespace QuarterTurn.Game.Scenes;

/// <summary>The game's scenes by name.</summary>
public static class GameScenes
{
    public static SceneRegistry Create()
    {
        var scenes = new SceneRegistry();
        foreach (var theme in MapThemes.All)
            scenes.Add(theme.mapName, () => GameSceneBuilder.Build(theme));
        scenes.Add("CharacterSelection", SelectionSceneBuilder.BuildCharacters);
        scenes.Add("MapSelection", SelectionSceneBuilder.BuildMaps);
        return scenes;
    }
}
