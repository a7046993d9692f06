using QuarterTurn.Platform.Core;

namespace QuarterTurn.Game.Services;

/// <summary>
/// The daily reward's timer as the screens read it: its switch, its interval and reward range, and the time left.
/// The stored timer itself comes with the daily reward; until then no scene holds one.
/// </summary>
public sealed class DailyRewardController : Behaviour
{
    static DailyRewardController() => StaticState.Register(() => Instance = null);

    public static DailyRewardController? Instance { get; private set; }

    public TimeSpan TimeUntilReward { get; private set; }

    public bool disable;
    public int rewardIntervalHours = 6;
    public int rewardIntervalMinutes;
    public int rewardIntervalSeconds;
    public float minRewardValue = 20;
    public float maxRewardValue = 50;

    DateTime nextRewardTime;

    protected override void Awake() => Instance ??= this;

    protected override void Update() => TimeUntilReward = nextRewardTime - DeviceClock.Now;

    public void SetNextRewardTime(int hours, int minutes, int seconds) =>
        nextRewardTime = DeviceClock.Now + TimeSpan.FromSeconds(hours * 3600.0 + minutes * 60.0 + seconds);
}
