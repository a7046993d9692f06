using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Game.Services;

/// <summary>
/// When the next daily reward is due, kept across launches, and how long is left. The due time is an instant:
/// a change of summer time or of time zone moves the wall clock, not the wait.
/// </summary>
public sealed class DailyRewardController : Behaviour
{
    public const string NEXT_DAILY_REWARD_TIME_KEY = "TOVAK_NEXT_DAILY_REWARD_TIME";

    static readonly EngineLocal<DailyRewardController> instance = new();

    /// <summary>The live controller; null until the first one wakes.</summary>
    public static DailyRewardController? Instance => instance.Value;

    /// <summary>Zero or negative when the reward is due.</summary>
    public TimeSpan TimeUntilReward { get; private set; }

    public bool disable;
    public int rewardIntervalHours = 6;
    public int rewardIntervalMinutes;
    public int rewardIntervalSeconds;
    public float minRewardValue = 20;
    public float maxRewardValue = 50;

    /// <summary>UTC.</summary>
    DateTime nextRewardTime;

    /// <summary>When the next reward is due, on the device's wall clock: for the player to read.</summary>
    public DateTime NextRewardLocalTime => nextRewardTime + DeviceClock.Zone.OffsetAt(nextRewardTime);

    TimeSpan RewardInterval => Span(rewardIntervalHours, rewardIntervalMinutes, rewardIntervalSeconds);

    static TimeSpan Span(int hours, int minutes, int seconds) => TimeSpan.FromSeconds(hours * 3600.0 + minutes * 60.0 + seconds);

    protected override void Awake() => LongLived.Claim(ref instance.Value, this);

    protected override void Start()
    {
        nextRewardTime = GetNextRewardTime();
        // The screens read the countdown in this frame already; before an update it would read zero: "collect".
        Update();
    }

    protected override void Update()
    {
        TimeUntilReward = CalculateTimeUntil(nextRewardTime);
        // A clock that was ahead when the reward was collected, or is set back since, would put it days away.
        if (TimeUntilReward > RewardInterval)
        {
            nextRewardTime = DeviceClock.UtcNow + RewardInterval;
            StoreNextRewardTime(nextRewardTime);
            Debug.LogWarning($"Daily reward: the next one lay {TimeUntilReward:c} away, more than its interval; it is due in {RewardInterval:c}.");
            TimeUntilReward = RewardInterval;
        }
    }

    /// <summary>The stored due time, or now (due at once) when none is stored or the stored text is not a time.</summary>
    public DateTime GetNextRewardTime() => Utilities.GetInstant(NEXT_DAILY_REWARD_TIME_KEY, DeviceClock.UtcNow);

    /// <summary>Stored as a local time, the format saves have always had; written from the instant itself.</summary>
    public void StoreNextRewardTime(DateTime time) => Utilities.StoreInstant(NEXT_DAILY_REWARD_TIME_KEY, time);

    public void SetNextRewardTime(int hours, int minutes, int seconds)
    {
        nextRewardTime = DeviceClock.UtcNow + Span(hours, minutes, seconds);
        StoreNextRewardTime(nextRewardTime);
    }

    public TimeSpan CalculateTimeUntil(DateTime time) => time - DeviceClock.UtcNow;
}
