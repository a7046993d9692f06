using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Scenes;
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Game.Selection;

/// <summary>The map carousel: select stores the centred map, by index and by name, and loads its game scene.</summary>
public sealed class MapScroller : SelectionCarousel
{
    protected override GameObject[] Catalogue => MapManager.Instance.Maps;

    protected override int StoredIndex => MapManager.Instance.CurrentMapIndex;

    protected override void SetSequenceNumber(GameObject item, int index) => Of(item).characterSequenceNumber = index;

    protected override bool IsUnlocked(GameObject item) => Of(item).IsUnlocked;

    protected override bool Unlock(GameObject item) => Of(item).Unlock();

    protected override int Price(GameObject item) => Of(item).price;

    protected override bool IsFree(GameObject item) => Of(item).isFree;

    public override void SelectButton()
    {
        var map = Of(currentCharacter!);
        MapManager.Instance.CurrentMapIndex = map.characterSequenceNumber;
        Prefs.SetString(SceneChoice.StoredMapKey, map.MapName);
        SceneManager.LoadScene(SceneChoice.ForStoredMap(Prefs.GetString(SceneChoice.StoredMapKey)));
    }

    static Map Of(GameObject item) => item.GetComponent<Map>()!;
}
