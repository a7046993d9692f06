using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Scenes;
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Game.Selection;

/// <summary>The map carousel: select stores the centred map, by index and by name, and loads its game scene.</summary>
public sealed class MapScroller : SelectionCarousel
{
    protected override GameObject[] Catalogue => MapManager.Instance.Maps;

    protected override int StoredIndex => MapManager.Instance.CurrentMapIndex;

    public override void SelectButton()
    {
        var map = currentCharacter!.GetComponent<Map>()!;
        MapManager.Instance.CurrentMapIndex = map.characterSequenceNumber;
        Prefs.SetString(SceneChoice.StoredMapKey, map.MapName);
        SceneManager.LoadScene(SceneChoice.ForStoredMap(Prefs.GetString(SceneChoice.StoredMapKey)));
    }
}
