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
    /// <summary>2: the interface language joined the start state (a version 1 record cannot say which it was).</summary>
    public const int FormatVersion = 2;

    /// <summary>
    /// The stored values that shape a run: wallet (the continue offer), tutorial, choices, best, sound, the
    /// settings sheet that a switch of language reopens in the scene it rebuilds, and a store to reopen on the way
    /// back from a carousel.
    /// </summary>
    public static readonly string[] StartKeys =
    [
        "COINS", "HIGHSCORE", "Tutorial", "TOVAK_CURRENT_CHARACTER", "TOVAK_CURRENT_MAP", "MAPSS",
        "MutePreference", "MusicPreference", "TOVAK_NEXT_DAILY_REWARD_TIME", UIManager.SETTINGS_OPEN_KEY, SelectionOrigin.KEY,
        TapKeys.TAP_KEY_KEY, Motion.REDUCE_MOTION_KEY,
    ];

    public string GameVersion { get; set; } = "";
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
    public int Character => StartValues.Find(v => v.key == "TOVAK_CURRENT_CHARACTER").number;
}
