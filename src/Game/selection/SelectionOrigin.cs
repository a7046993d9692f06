using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Game.Selection;

/// <summary>
/// Where a selection scene was opened from, so that going back from one opened in the store reopens the store.
/// It lives among the stored values, as a run's record takes them when the game scene loads: a replay then opens
/// with the store as the run did. Select starts the run from the start screen, as before.
/// </summary>
public static class SelectionOrigin
{
    public const string KEY = "QT_SELECTION_FROM";
    const int FromStore = 1, BackToStore = 2;

    public static void Opened(bool fromStore)
    {
        if (fromStore) Prefs.SetInt(KEY, FromStore);
        else Prefs.DeleteKey(KEY);
    }

    /// <summary>The back button and Esc of a selection scene.</summary>
    public static void GoingBack()
    {
        if (Prefs.GetInt(KEY) == FromStore) Prefs.SetInt(KEY, BackToStore);
    }

    /// <summary>
    /// Whether the game scene now starting should open its store; asked once per scene. A value left by a quit
    /// from a selection scene is cleared here too.
    /// </summary>
    public static bool TakeBackToStore()
    {
        if (!Prefs.HasKey(KEY)) return false;
        var back = Prefs.GetInt(KEY) == BackToStore;
        Prefs.DeleteKey(KEY);
        return back;
    }
}
