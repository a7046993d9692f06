using QuarterTurn.Platform.Storage;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Game.Services;

/// <summary>
/// "Large text": every text of the game a quarter larger. It moves the widgets laid out round the texts, so a scene
/// takes it as it is built, and a change rebuilds the scene (as a change of language does).
/// </summary>
public static class LargeText
{
    public const string LARGE_TEXT_KEY = "QT_LARGE_TEXT";

    /// <summary>How much larger the texts are with it on.</summary>
    public const float Factor = 1.25f;

    public static bool On
    {
        get => Prefs.GetInt(LARGE_TEXT_KEY, 0) != 0;
        set => Prefs.SetInt(LARGE_TEXT_KEY, value ? 1 : 0);
    }

    /// <summary>Sets the size the texts of the scene about to be built are drawn and measured at.</summary>
    public static void Apply() => Text.Scale = On ? Factor : 1;
}
