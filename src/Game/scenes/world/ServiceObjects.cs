using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Selection;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Core;

namespace QuarterTurn.Game.Scenes.World;

/// <summary>
/// The long-lived services of every game scene. The first scene loaded keeps them; in later scenes these copies
/// remove themselves as they wake.
/// </summary>
internal static class ServiceObjects
{
    /// <summary>The services; the daily reward timer is returned for the screens, which read its values.</summary>
    public static DailyRewardController Build()
    {
        new GameObject("ScoreManager").AddComponent<ScoreManager>();
        new GameObject("CoinManager").AddComponent<CoinManager>();
        BuildSound();
        new GameObject("CharacterManager").AddComponent<CharacterManager>().characters = Catalogues.Characters();
        new GameObject("MapManager").AddComponent<MapManager>().Maps = Catalogues.Maps();
        new GameObject("ScreenshotSharer").AddComponent<ScreenshotSharer>();
        new GameObject("AppInfo").AddComponent<AppInfo>();
        new GameObject("PlayerSettings").AddComponent<PlayerSettings>();
        return new GameObject("DailyRewardController").AddComponent<DailyRewardController>();
    }

    static void BuildSound()
    {
        var go = new GameObject("SoundManager");
        go.AddComponent<AudioSource>();
        var sound = go.AddComponent<SoundManager>();
        var bank = SoundBank.Shared;
        sound.background.clip = bank.background;
        sound.buttonClick.clip = bank.buttonClick;
        sound.rotateBridge.clip = bank.rotateBridge;
        sound.earnCoin.clip = bank.earnCoin;
        sound.gameOver.clip = bank.gameOver;
        sound.tick.clip = bank.tick;
        sound.rewarded.clip = bank.rewarded;
    }
}
