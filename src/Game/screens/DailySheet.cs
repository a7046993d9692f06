using System.Globalization;
using QuarterTurn.Game.Replay;
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Game.Screens;

/// <summary>
/// The "Daily" sheet: the last 14 days, newest first, each with its best score (or none) and a Watch button while its
/// record is kept, and how long until the next day's track. Filled as it opens; the countdown ticks while it is up.
/// </summary>
public sealed class DailySheet : Behaviour
{
    public const int Days = 14;

    /// <summary>One row a day, today first.</summary>
    public Text[] dates = [];
    public Text[] scores = [];
    public GameObject[] watches = [];
    public Text countdown = null!;

    readonly string?[] paths = new string?[Days];
    int shownSeconds = -1;

    protected override void OnEnable()
    {
        var today = DailyRun.DateOf(DailyRun.Today);
        var folder = ReplayWatch.Recorder?.Folder;
        for (var i = 0; i < Days; i++)
        {
            var day = DailyRun.DayOf(today.AddDays(-i));
            dates[i].text = i == 0 ? Texts.Get("daily.today") : DailyRun.Label(day);
            var path = folder?.DailyPath(day);
            var score = path is null ? -1 : ReplayFolder.Score(path);
            paths[i] = score >= 0 ? path : null;
            scores[i].text = score >= 0 ? score.ToString(CultureInfo.InvariantCulture) : Texts.Get("daily.none");
            watches[i].SetActive(score >= 0);
        }
        shownSeconds = -1;
        Tick();
    }

    protected override void Update() => Tick();

    // A new text only when the second it shows changes.
    void Tick()
    {
        var left = DailyRun.UntilNext(DeviceClock.UtcNow);
        var seconds = (int)Math.Ceiling(left.TotalSeconds);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        var shown = TimeSpan.FromSeconds(seconds);
        countdown.text = string.Format(CultureInfo.InvariantCulture, Texts.Get("daily.next"),
            string.Create(CultureInfo.InvariantCulture, $"{(int)shown.TotalHours:D2}:{shown.Minutes:D2}:{shown.Seconds:D2}"));
    }

    /// <summary>The Watch button of row <paramref name="row"/>: that day's best try, in the replay window.</summary>
    public void Watch(int row)
    {
        if (paths[row] is { } path) ReplayWatch.WatchRecord(path);
    }
}
