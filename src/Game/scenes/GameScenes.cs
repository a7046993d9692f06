using QuarterTurn.Platform.Scenes;
using QuarterTurn.Game.Scenes.Art;
using QuarterTurn.Game.Scenes.World;
using QuarterTurn.Game.Scenes.Carousels;
using QuarterTurn.Game.Services;

namespace QuarterTurn.Game.Scenes;

/// <summary>The game's scenes by name.</summary>
public static class GameScenes
{
    public static SceneRegistry Create()
    {
        var scenes = new SceneRegistry();
        foreach (var theme in MapThemes.All)
            scenes.Add(theme.mapName, Sized(() => GameSceneBuilder.Build(theme)));
        scenes.Add("CharacterSelection", Sized(SelectionSceneBuilder.BuildCharacters));
        scenes.Add("MapSelection", Sized(SelectionSceneBuilder.BuildMaps));
        return scenes;
    }

    /// <summary>Every scene is laid out for the text size stored as it is built.</summary>
    static Action Sized(Action build) => () =>
    {
        LargeText.Apply();
        build();
    };
}
