using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Game.Selection;

/// <summary>The map catalogue and the current choice.</summary>
public sealed class MapManager : Behaviour
{
    static readonly EngineLocal<MapManager> instance = new();

    /// <summary>The one live manager; null until the first one wakes.</summary>
    public static MapManager Instance => instance.Value;

    public const string CURRENT_MAP_KEY = "TOVAK_CURRENT_MAP";

    public GameObject[] Maps = [];

    /// <summary>As stored: not compared with the catalogue, so readers clamp it before use.</summary>
    public int CurrentMapIndex
    {
        get => Prefs.GetInt(CURRENT_MAP_KEY, 0);
        set
        {
            Prefs.SetInt(CURRENT_MAP_KEY, value);
            Prefs.Save();
        }
    }

    protected override void Awake() => LongLived.Claim(ref instance.Value, this);
}
