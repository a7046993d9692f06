using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Scenes;
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Game.Selection;

/// <summary>The back button of a selection scene: returns to the game scene of the stored map.</summary>
public sealed class GotoMain : Behaviour
{
    /// <summary>
    /// The stored value is an upper-cased map name ("MAP_2") while the scene is "Map_2", and scene names match
    /// exactly, so it goes through the scene table like the select buttons; anything else leads to "Main".
    /// </summary>
    public void GoToMain()
    {
        var stored = Prefs.GetString(SceneChoice.StoredMapKey);
        Debug.Log(stored);
        SelectionOrigin.GoingBack();
        SceneManager.LoadScene(SceneChoice.ForStoredMap(stored));
    }
}
