using QuarterTurn.Platform;

namespace QuarterTurn.Game.Scenes;

/// <summary>The game's scenes by name.</summary>
public static class GameScenes
{
    public static SceneRegistry Create() => new();
}
