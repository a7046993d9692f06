using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Game.Services;

/// <summary>
/// The player's coins, stored after every change. Its object is also where the pooled gold pieces wait
/// (the wallet never looks at them).
/// </summary>
public sealed class CoinManager : Behaviour
{
    /// <summary>The stored key of the wallet.</summary>
    public const string COINS = "COINS";
    static readonly EngineLocal<CoinManager> instance = new();
    static readonly EngineLocal<Broadcast<int>> coinsUpdated = new(() => new());

    /// <summary>The one live service; null until the first one wakes.</summary>
    public static CoinManager Instance => instance.Value;

    public int Coins { get; private set; }

    public static Broadcast<int> CoinsUpdated => coinsUpdated.Value;

    /// <summary>Coins of a player who has none stored.</summary>
    internal int INITIAL_COINS = 100;

    protected override void Awake() => LongLived.Claim(ref instance.Value, this);

    protected override void Start()
    {
        Reset();
        RewardUIController.PayPending(this);
    }

    public void Reset() => Coins = Prefs.GetInt(COINS, INITIAL_COINS);

    public void AddCoins(int amount) => SetCoins(Saturating.Add(Coins, amount));

    /// <summary>No lower bound: every caller checks the balance first.</summary>
    public void RemoveCoins(int amount) => SetCoins(Saturating.Add(Coins, amount == int.MinValue ? int.MaxValue : -amount));

    void SetCoins(int coins)
    {
        Coins = coins;
        Prefs.SetInt(COINS, Coins);
        CoinsUpdated.Raise(Coins);
    }
}
