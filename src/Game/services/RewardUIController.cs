using System.Collections;
using System.Numerics;
using QuarterTurn.Platform.Animation;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Storage;
using QuarterTurn.Platform.UI;

using Random = QuarterTurn.Platform.Core.Random;

namespace QuarterTurn.Game.Services;

/// <summary>
/// The reward panel: a gift box shakes, grows and is gone, the coins are counted in one by one, paid, and a
/// congratulation ends it. The coins are paid exactly once whatever cuts the show short: hiding the panel, a
/// scene load or a quit pays them at once, and a kill leaves them stored as pending for the next start.
/// </summary>
public sealed class RewardUIController : Behaviour
{
    /// <summary>The amount of a reward whose count has not paid yet; cleared in the frame it is paid.</summary>
    public const string PENDING_REWARD_KEY = "QT_PENDING_REWARD";

    public GameObject animatedGiftBox = null!;
    public GameObject congratsText = null!;
    public GameObject sunburst = null!;
    public GameObject reward = null!;
    public Text rewardText = null!;
    public GameObject closeButton = null!;

    bool isRewarding;
    // What the running show owes until step 7 pays it; zero once paid.
    int owed;

    public void Reward(int rewardValue)
    {
        if (isRewarding) return;
        if (!gameObject.activeInHierarchy)
        {
            Debug.Log($"Reward: the panel is hidden, so {rewardValue} coins are paid without the show.");
            CoinManager.Instance.AddCoins(rewardValue);
            LogPaid(rewardValue);
            return;
        }
        owed = rewardValue;
        if (rewardValue != 0) Prefs.SetInt(PENDING_REWARD_KEY, rewardValue);
        StartCoroutine(CRPlayRewardAnim(rewardValue));
    }

    public IEnumerator CRPlayRewardAnim(int rewardValue)
    {
        isRewarding = true;
        congratsText.SetActive(false);
        reward.SetActive(false);
        sunburst.SetActive(false);
        closeButton.SetActive(false);
        animatedGiftBox.SetActive(true);
        var box = animatedGiftBox.transform;

        var start = Time.timeAsDouble;
        while (Time.timeAsDouble - start < 2.0)
        {
            // Drawn whether or not the shake shows: the same stream lays the track.
            var angle = Random.Range(-10f, 10f);
            var size = new Vector3(Random.Range(0.9f, 1.3f), Random.Range(0.9f, 1.3f), Random.Range(0.9f, 1.3f));
            var calm = Motion.Reduced;
            box.eulerAngles = new Vector3(0, 0, calm ? 0 : angle);
            box.localScale = calm ? Vector3.One * 1.1f : size;
            yield return new WaitForSeconds(0.07f);
        }

        start = Time.timeAsDouble;
        var startScale = box.localScale;
        var full = new Vector3(20, 20, 20);
        while (Time.timeAsDouble - start < 0.15)
        {
            // A 0.2 s ramp cut off at 0.15 s: the box bursts at about three quarters of its full size.
            var f = MathF.Min((float)(Time.timeAsDouble - start) / 0.2f, 1);
            box.localScale = startScale + (full - startScale) * f;
            yield return null;
        }

        animatedGiftBox.SetActive(false);
        reward.SetActive(true);
        for (var n = 1; n <= rewardValue; n++)
        {
            rewardText.SetNumber(n);
            PlaySound(SoundManager.Instance.tick);
            yield return new WaitForSeconds(0.03f);
        }

        Pay();
        yield return new WaitForSeconds(0.2f);
        PlaySound(SoundManager.Instance.rewarded);
        congratsText.SetActive(true);
        sunburst.SetActive(true);
        // Calmed, the rays stand still.
        if (sunburst.GetComponent<Animator>() is { } spin) spin.enabled = !Motion.Reduced;
        if (Motion.Reduced) sunburst.transform.localEulerAngles = Vector3.Zero;
        reward.GetComponent<Animator>()?.SetTrigger("Reward");
        closeButton.SetActive(true);
        isRewarding = false;
    }

    public void Close() => gameObject.SetActive(false);

    protected override void OnDisable() => Interrupted();

    protected override void OnDestroy() => Interrupted();

    /// <summary>The show's routine ends with the panel; what it still owes is paid now.</summary>
    void Interrupted()
    {
        if (!isRewarding) return;
        isRewarding = false;
        if (owed == 0) return;
        Debug.Log($"Reward: the count was cut short; its {owed} coins are paid at once.");
        Pay();
    }

    void Pay()
    {
        CoinManager.Instance.AddCoins(owed);
        LogPaid(owed);
        owed = 0;
        Prefs.DeleteKey(PENDING_REWARD_KEY);
    }

    /// <summary>What reached the wallet: the advert's own line names the provider's amount, not this.</summary>
    static void LogPaid(int coins) => Debug.Log($"Reward paid: {coins} coins.");

    /// <summary>At start: the coins of a count that a kill cut short. The wallet calls it once it has read its coins.</summary>
    internal static void PayPending(CoinManager wallet)
    {
        if (!Prefs.HasKey(PENDING_REWARD_KEY)) return;
        var pending = Prefs.GetInt(PENDING_REWARD_KEY, 0);
        Prefs.DeleteKey(PENDING_REWARD_KEY);
        // The game only ever leaves a positive amount here; a negative one is an edit that would take coins.
        if (pending < 0)
        {
            Debug.Log($"Reward: a pending reward of {pending} coins is refused: a reward is never negative.");
            return;
        }
        Debug.Log($"Reward: {pending} coins of a count cut short by the last exit are paid now.");
        wallet.AddCoins(pending);
        LogPaid(pending);
    }

    static void PlaySound(SoundManager.Sound sound)
    {
        var manager = SoundManager.Instance;
        manager.StartCoroutine(manager.CRPlaySound(sound, true, 1));
    }
}
