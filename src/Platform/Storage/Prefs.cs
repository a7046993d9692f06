using System.Diagnostics.CodeAnalysis;

namespace QuarterTurn.Platform.Storage;

/// <summary>
/// The game's way to the preference store. The engine installs the store of its data folder for the flow of
/// control it runs on, so two engines in one process never read or write each other's.
/// </summary>
public static class Prefs
{
    static readonly AsyncLocal<PrefsStore?> installed = new();
    // Made only if something reads or writes preferences with no engine.
    static PrefsStore? inMemory;

    static PrefsStore InMemory => LazyInitializer.EnsureInitialized(ref inMemory, () => new PrefsStore(null));

    /// <summary>The installed one of this flow of control; null installs none.</summary>
    [AllowNull]
    internal static PrefsStore Store
    {
        get => installed.Value ?? InMemory;
        set
        {
            if (!ReferenceEquals(installed.Value, value)) installed.Value = value;
        }
    }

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
