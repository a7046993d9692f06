using QuarterTurn.Game.Run;
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Selection;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Input;

namespace QuarterTurn.Game.Replay;

/// <summary>
/// What decides one run, from the load of its game scene to its game over: the generator's state as the scene
/// is built, the stored values the scene starts from, every frame's real duration, and the input of the frames
/// in which it changed (taps, the continue offer's buttons, the exit dialog's keys).
/// </summary>
public sealed class RunRecord
{
    /// <summary>
    /// 3: the simulation version joined the header. 2: the interface language joined the start state (a version 1
    /// record cannot say which it was).
    /// </summary>
    public const int FormatVersion = 3;

    /// <summary>The oldest format this game reads: a format 2 record, all written by game 1.0.0, is simulation version 1.</summary>
    public const int OldestFormat = 2;

    /// <summary>
    /// How this game plays a recorded input out. Bumped only by a change that makes a record play out otherwise (the
    /// track, the runner, the bridges' timing, a screen's layout under a click), and then on purpose, with the golden
    /// records the tests replay: a record plays in any game of its simulation version, whatever the game's version.
    /// </summary>
    public const int CurrentSimulation = 1;

    /// <summary>
    /// The stored values that shape a run: wallet (the continue offer), tutorial, choices, best, sound, the next
    /// reward, the settings sheet that a switch of language reopens in the scene it rebuilds, a store to reopen on
    /// the way back from a carousel, the tap key, reduce motion and the text size (which moves the buttons a click
    /// lands on); under their owners' keys, in this order.
    /// </summary>
    public static readonly string[] StartKeys =
    [
        CoinManager.COINS, ScoreManager.HIGHSCORE, UIManager.TutorialKey, CharacterManager.CURRENT_CHARACTER_KEY,
        MapManager.CURRENT_MAP_KEY, SceneChoice.StoredMapKey, SoundManager.MUTE_PREF_KEY, SoundManager.MUSIC_PREF_KEY,
        DailyRewardController.NEXT_DAILY_REWARD_TIME_KEY, UIManager.SETTINGS_OPEN_KEY, SelectionOrigin.KEY,
        TapKeys.TAP_KEY_KEY, Motion.REDUCE_MOTION_KEY, LargeText.LARGE_TEXT_KEY,
    ];

    public string GameVersion { get; set; } = "";

    /// <summary>The simulation version of the game that recorded it (see <see cref="CurrentSimulation"/>).</summary>
    public int SimulationVersion { get; set; } = CurrentSimulation;
    public string Scene { get; set; } = "";

    /// <summary>The interface language the run was played in: its texts' widths place the buttons a click lands on.</summary>
    public string Language { get; set; } = "";
    public (uint, uint, uint, uint) RandomState { get; set; }

    /// <summary>The device clock as the scene loaded (the reward countdown reads it).</summary>
    public DateTime StartUtc { get; set; }

    /// <summary>Stored values at the start: a number, or text.</summary>
    public List<(string key, int number, string? text)> StartValues { get; } = new();

    /// <summary>Frames' real durations as runs of equal values: a fixed step is one run.</summary>
    public List<(double seconds, int count)> FrameTimes { get; } = new();

    public InputTape Input { get; } = new();

    public int Frames { get; set; }
    public int FinalScore { get; set; }

    public void AddFrameTime(double seconds)
    {
        var last = FrameTimes.Count - 1;
        if (last >= 0 && FrameTimes[last].seconds.Equals(seconds)) FrameTimes[last] = (seconds, FrameTimes[last].count + 1);
        else FrameTimes.Add((seconds, 1));
        Frames++;
    }

    /// <summary>The character index of the run (the first character when none was stored).</summary>
    public int Character => StartValues.Find(v => v.key == CharacterManager.CURRENT_CHARACTER_KEY).number;

    /// <summary>The day of a daily run, YYYYMMDD; 0 for a normal run.</summary>
    public int DailyDay => StartValues.Find(v => v.key == DailyRun.RecordKey && v.text is null).number;
}
