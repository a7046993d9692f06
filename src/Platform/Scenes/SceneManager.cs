using QuarterTurn.Platform.Core;

namespace QuarterTurn.Platform.Scenes;

/// <summary>Loads scenes by name. A load replaces the active scene at the end of the frame.</summary>
public static class SceneManager
{
    /// <summary>Names match exactly; an unknown name is logged and changes nothing.</summary>
    public static void LoadScene(string sceneName) => Engine.Current.Scenes.RequestLoad(sceneName);

    /// <summary>
    /// Loads the active scene again, built from the generator's state its own build began with, so that what the
    /// build drew at random comes out the same (a switch of language rebuilds the screens over the same track).
    /// </summary>
    public static void ReloadSameScene()
    {
        var scenes = Engine.Current.Scenes;
        scenes.RequestLoad(scenes.ActiveScene.name, fromSameRandom: true);
    }

    public static Scene GetActiveScene() => Engine.Current.Scenes.ActiveScene;

    /// <summary>Whether a scene of that name can be loaded.</summary>
    public static bool Exists(string sceneName) => Engine.Current.Scenes.Registry.Contains(sceneName);
}
