using System.Globalization;
using QuarterTurn.Game.Replay;
using QuarterTurn.Game.Scenes.Art;
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Services;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// The preference keys that are the game's own, gathered from every part that stores one (so it stands with the
/// builders, which see every part): an oversized preference file keeps every one of them, whatever else
/// it loses. A new stored setting adds its key here.
/// </summary>
public static class PrefKeys
{
    static readonly Lazy<HashSet<string>> Known = new(() =>
    {
        var keys = new HashSet<string>(RunRecord.StartKeys, StringComparer.Ordinal)
        {
            Texts.LANGUAGE_KEY, RewardUIController.PENDING_REWARD_KEY, DailyRewardController.NEXT_DAILY_REWARD_TIME_KEY,
            DailyGhost.ShowGhostKey,
            PlayerSettings.MUSIC_VOLUME_KEY, PlayerSettings.EFFECTS_VOLUME_KEY, PlayerSettings.FRAME_RATE_KEY, PlayerSettings.VSYNC_KEY,
            PlayerSettings.WINDOW_KEY, PauseMenu.PAUSE_ON_FOCUS_LOSS_KEY,
        };
        // Unlocks are stored under the item's upper-cased name, in any of the forms an older launch may have used.
        var names = CharacterLooks.All.Select(look => look.name).Concat(MapThemes.All.Select(theme => theme.mapName));
        foreach (var name in names)
            foreach (var culture in (ReadOnlySpan<CultureInfo>)[CultureInfo.InvariantCulture, CultureInfo.CurrentCulture, CultureInfo.GetCultureInfo("tr-TR")])
                keys.Add(name.ToUpper(culture));
        return keys;
    });

    public static bool IsGameKey(string key) => Known.Value.Contains(key);
}
