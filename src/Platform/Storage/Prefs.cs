namespace QuarterTurn.Platform.Storage;

/// <summary>The game's way to the preference store. The engine installs the store of the data folder.</summary>
public static class Prefs
{
    internal static PrefsStore Store { get; set; } = new(null);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static void Save() => Store.Save();

    /// <summary>Why progress is not being saved, for the player's notice; null while it is.</summary>
    public static SaveProblem? SaveProblem => Store.SaveProblem;
}
