using System.Globalization;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Game.Services;

/// <summary>
/// The interface's words in one language at a time, English or Turkish: the player's choice, stored under
/// <see cref="LANGUAGE_KEY"/>, else the system's (a Turkish locale gives Turkish). Every text a widget shows
/// comes from one table per language; the screens are built in the language of the moment, so a switch
/// rebuilds the scene.
/// </summary>
public static class Texts
{
    public const string LANGUAGE_KEY = "QT_LANGUAGE";
    public const string English = "en";
    public const string Turkish = "tr";

    public static IReadOnlyDictionary<string, string> Table(string language) =>
        language == Turkish ? TurkishTexts.Table : EnglishTexts.Table;

    /// <summary>The stored choice when it names a language of ours, else the system's.</summary>
    public static string Language => Prefs.GetString(LANGUAGE_KEY, "") is var stored and (English or Turkish) ? stored : SystemLanguage;

    public static string SystemLanguage =>
        string.Equals(CultureInfo.CurrentUICulture.TwoLetterISOLanguageName, "tr", StringComparison.Ordinal) ? Turkish : English;

    /// <summary>The text under the key in the current language.</summary>
    public static string Get(string key) => Table(Language)[key];

    /// <summary>
    /// The house advert's words in the current language, for the advert layer, which keeps no table; with the
    /// time of the next daily reward when closing the video early would lose this one.
    /// </summary>
    public static AdvertTexts Advert(DateTime? nextRewardLocal = null) => new()
    {
        Label = Get("ad.label"),
        Tagline = Get("ad.tagline"),
        ClosesIn = Get("ad.closesIn"),
        RewardIn = Get("ad.rewardIn"),
        Rewarded = Get("ad.rewarded"),
        Disclaimer = Get("ad.disclaimer"),
        CloseWarning = nextRewardLocal is { } next ? string.Format(CultureInfo.InvariantCulture, Get("ad.closeWarning"), next.ToString("HH:mm", CultureInfo.InvariantCulture)) : "",
    };

    /// <summary>The other language from now on, stored.</summary>
    public static void Switch() => Prefs.SetString(LANGUAGE_KEY, Language == Turkish ? English : Turkish);
}
