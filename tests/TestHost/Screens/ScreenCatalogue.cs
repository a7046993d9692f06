/*
 * Holds the catalogue as plain data: each row pairs a stage method with the integer preferences
 * its launch starts from. Building the table launches nothing; a game starts only when a caller
 * passes a language and a window size to a row's Open. That call writes the row's values as the
 * preference file, steps the game once, then plays the stage's steps. Rows may share a stage and
 * differ only in what is stored.
 */
namespace QuarterTurn.Testing.Screens;

/// <summary>
/// Every screen and sheet of the game, at the window sizes and in the languages it ships for. The screen checks
/// run over all of them headless, and the window draws them into the contact sheets of docs/screens. A new
/// screen is one line here (and its steps in <see cref="ScreenStages"/>).
/// </summary>
public static class ScreenCatalogue
{
    /// <summary>
    /// Width comes first, in window pixels, the order Open takes them in. Only the last size is
    /// wider than it is tall.
    /// </summary>
    public static readonly IReadOnlyList<(int width, int height)> Sizes = [(400, 800), (540, 960), (720, 900), (1280, 720)];

    /// <summary>
    /// PrefsJson writes the code as it stands, between quotes, as the stored QT_LANGUAGE value.
    /// </summary>
    public static readonly IReadOnlyList<string> Languages = ["en", "tr"];

    // A returning player by default: the first-launch hint has been seen.
    const int Coins = 120;

    /// <summary>
    /// Keys go into the preference file letter for letter, so a misspelt one still compiles.
    /// "start" in "tr" stores {"Tutorial": 0, "QT_LANGUAGE": "tr"}; a key that a row leaves out is
    /// absent from the file, not zero. Give each row its own name, since lookup by name stops at
    /// the first match.
    /// </summary>
    public static readonly IReadOnlyList<CatalogueScreen> Screens =
    [
        new("start", ScreenStages.Start, ("Tutorial", 0)),
        new("start-returning", ScreenStages.Start, ("Tutorial", 1), ("COINS", Coins), ("HIGHSCORE", 18)),
        new("start-lava-night", ScreenStages.Start, ("Tutorial", 1), ("COINS", Coins), ("HIGHSCORE", 18)) { Map = "MAP_2" },
        new("run-desert-dusk", ScreenStages.Run, ("Tutorial", 1), ("COINS", Coins), ("HIGHSCORE", 18)) { Map = "MAP_0" },
        new("run", ScreenStages.Run, ("Tutorial", 1), ("COINS", Coins), ("HIGHSCORE", 18)),
        new("continue-offer", ScreenStages.ContinueOffer, ("Tutorial", 1), ("COINS", Coins), ("HIGHSCORE", 18)),
        new("continue-prompt", ScreenStages.ContinuePrompt, ("Tutorial", 1), ("COINS", Coins), ("HIGHSCORE", 18)),
        new("game-over", ScreenStages.GameOver, ("Tutorial", 1), ("COINS", 0), ("HIGHSCORE", 18)),
        new("game-over-new-best", ScreenStages.GameOver, ("Tutorial", 1), ("COINS", 0), ("HIGHSCORE", 3)),
        new("game-over-watch", ScreenStages.GameOver, ("Tutorial", 1), ("COINS", 0), ("HIGHSCORE", 3)) { Recorded = true },
        new("share-picture", ScreenStages.SharePicture, ("Tutorial", 1), ("COINS", 0), ("HIGHSCORE", 18)),
        new("share-clip", ScreenStages.ShareClip, ("Tutorial", 1), ("COINS", 0), ("HIGHSCORE", 18)),
        new("settings", ScreenStages.Settings, ("Tutorial", 1), ("COINS", Coins)),
        new("settings-sound-off", ScreenStages.Settings, ("Tutorial", 1), ("COINS", Coins), ("MutePreference", 1), ("MusicPreference", 0)),
        new("settings-access", ScreenStages.Access, ("Tutorial", 1), ("COINS", Coins), ("QT_REDUCE_MOTION", 1)),
        new("settings-access-listening", ScreenStages.AccessListening, ("Tutorial", 1), ("COINS", Coins)),
        new("settings-controls", ScreenStages.Controls, ("Tutorial", 1), ("COINS", Coins)),
        new("pause", ScreenStages.Pause, ("Tutorial", 1), ("COINS", Coins), ("HIGHSCORE", 18)),
        new("pause-countdown", ScreenStages.PauseCountdown, ("Tutorial", 1), ("COINS", Coins), ("HIGHSCORE", 18)),
        new("pause-settings", ScreenStages.PauseSettings, ("Tutorial", 1), ("COINS", Coins), ("HIGHSCORE", 18), ("QT_MUSIC_VOLUME", 35)),
        new("store", ScreenStages.Store, ("Tutorial", 1), ("COINS", Coins)),
        new("daily-sheet", ScreenStages.DailySheet, ("Tutorial", 1), ("COINS", Coins)),
        new("exit-question", ScreenStages.ExitQuestion, ("Tutorial", 1), ("COINS", Coins)),
        new("advert", ScreenStages.Advert, ("Tutorial", 1), ("COINS", Coins)),
        new("reward-panel", ScreenStages.RewardPanel, ("Tutorial", 1), ("COINS", Coins)),
        new("runners", ScreenStages.Runners, ("Tutorial", 1), ("COINS", Coins)),
        new("maps", ScreenStages.Maps, ("Tutorial", 1), ("COINS", Coins)),
        new("replay-label", ScreenStages.ReplayLabel, ("Tutorial", 1), ("COINS", Coins), ("HIGHSCORE", 18)),
    ];

    /// <summary>
    /// The match is exact, case included: "run" is found, "Run" throws. Throwing rather than
    /// returning null makes a mistyped name fail at the lookup.
    /// </summary>
    public static CatalogueScreen Named(string name) =>
        Screens.FirstOrDefault(s => s.Name == name) ?? throw new ArgumentException($"No screen \"{name}\" in the catalogue.");
}
