namespace QuarterTurn.Game.Selection;

/// <summary>
/// The game scene for a stored map choice: the upper-cased names of the five maps lead to their scenes, anything
/// else to "Main". Both select buttons, the back button and the executable's first scene go through it.
/// </summary>
public static class SceneChoice
{
    public const string MainScene = "Main";

    /// <summary>The upper-cased name of the last map selected; absent until one is.</summary>
    public const string StoredMapKey = "MAPSS";

    public static string ForStoredMap(string? storedMapName) => storedMapName switch
    {
        "MAP_0" => "Map_0",
        "MAP_1" => "Map_1",
        "MAP_2" => "Map_2",
        "MAP_3" => "Map_3",
        "MAP_4" => "Map_4",
        _ => MainScene,
    };
}
