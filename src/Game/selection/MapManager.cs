using QuarterTurn.Platform.Core;

namespace QuarterTurn.Game.Selection;

/// <summary>The map catalogue and the current choice.</summary>
public sealed class MapManager : CatalogueManager<MapManager>
{
    public const string CURRENT_MAP_KEY = "TOVAK_CURRENT_MAP";

    public GameObject[] Maps = [];

    protected override string StoredKey => CURRENT_MAP_KEY;

    /// <summary>As stored: not compared with the catalogue, so readers clamp it before use.</summary>
    public int CurrentMapIndex
    {
        get => StoredIndex;
        set => StoredIndex = value;
    }
}
