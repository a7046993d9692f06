using QuarterTurn.Game.Ads;
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Selection;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Animation;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Storage;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Game.Screens;

/// <summary>
/// The screen controller of a game scene: switches the panels of the menu and of the run as the run events
/// come, keeps the score, best-score and coin texts current, and turns button presses into calls on the run
/// controller, the sound service, the ad manager and the scene loader. Every reference comes from the scene.
/// Its object is never hidden (the screens are its children), so its routines, such as the one that takes the
/// second hint down, run through every screen.
/// </summary>
public sealed partial class UIManager : Behaviour
{
    static readonly EngineLocal<UIManager> current = new();

    /// <summary>
    /// Set by a switch of language or of text size for the scene it rebuilds: that scene opens on the settings sheet
    /// (1) or the accessibility sheet (2).
    /// </summary>
    public const string SETTINGS_OPEN_KEY = "QT_SETTINGS_OPEN";

    /// <summary>The screen controller of the loaded game scene; the newest one takes over.</summary>
    public static UIManager instance => current.Value;

    public ADManager? ads;
    [Wired] public GameManager gameManager = null!;
    public DailyRewardController? dailyRewardController;
    [Wired] public GameObject mainCanvas = null!;
    [Wired] public GameObject settingsCanvas = null!;
    [Wired] public GameObject storeCanvas = null!;
    [Wired] public GameObject header = null!;
    [Wired] public Text score = null!;
    [Wired] public Text bestScore = null!;
    [Wired] public Text gold = null!;
    [Wired] public Text title = null!;
    [Wired] public GameObject tapToStart = null!;
    [Wired] public GameObject tapToContinue = null!;
    [Wired] public GameObject characterSelectBtn = null!;
    [Wired] public GameObject mapSelectBtn = null!;
    [Wired] public GameObject menuButtons = null!;
    [Wired] public GameObject SettingsUI = null!;
    [Wired] public GameObject continueLostGame = null!;
    [Wired] public GameObject continueByCoinsBtn = null!;
    [Wired] public GameObject continueByAdsBtn = null!;
    [Wired] public GameObject watchForCoinsBtn = null!;
    [Wired] public Text dailyRewardBtnText = null!;
    [Wired] public GameObject dailyRewardBtn = null!;
    [Wired] public GameObject rewardUI = null!;
    [Wired] public GameObject soundOnBtn = null!;
    [Wired] public GameObject soundOffBtn = null!;
    [Wired] public GameObject musicOnBtn = null!;
    [Wired] public GameObject musicOffBtn = null!;
    [Wired] public GameObject shareUI = null!;
    public ShareUIController? shareUIController;
    public Toast? toast;
    /// <summary>The first hint's spotlight (the tap to start).</summary>
    [Wired] public GameObject tutorial1 = null!;
    /// <summary>The first hint's speech balloon; the name's spelling is the scene's.</summary>
    [Wired] public GameObject baloon1 = null!;
    /// <summary>The second hint's spotlight (a tap swings the bridges).</summary>
    [Wired] public GameObject tutorial2 = null!;
    /// <summary>The second hint's speech balloon.</summary>
    [Wired] public GameObject baloon2 = null!;
    /// <summary>Taps counted by the tutorial, while its first hint is down.</summary>
    public int i;
    public Animator? scoreAnimator;
    public Animator? dailyRewardAnimator;
    /// <summary>Turkish for "counter": seconds of game time since the screen controller began updating.</summary>
    public float sayac;

    protected override void Awake() => current.Value = this;

    protected override void OnEnable()
    {
        GameManager.NewGameEvent.Add(GameManager_NewGameEvent);
        ScoreManager.ScoreUpdated.Add(OnScoreUpdated);
    }

    protected override void OnDisable()
    {
        GameManager.NewGameEvent.Remove(GameManager_NewGameEvent);
        ScoreManager.ScoreUpdated.Remove(OnScoreUpdated);
    }

    protected override void Start()
    {
        scoreAnimator = score.GetComponent<Animator>();
        dailyRewardAnimator = dailyRewardBtn.GetComponent<Animator>();
        if (Prefs.GetInt(TutorialKey, 0) == 0) firstHint = StartCoroutine(tutorial11());
        Reset();
        ShowDailyTitle();
        ShowStartUI();
        if (SelectionOrigin.TakeBackToStore()) ShowStoreUI();
        var reopen = Prefs.GetInt(SETTINGS_OPEN_KEY, 0);
        if (reopen == 0) return;
        Prefs.DeleteKey(SETTINGS_OPEN_KEY);
        ShowSettingsUI();
        if (reopen == ReopenAccess) settingsCanvas.GetComponent<DesktopSettingsRows>()?.openAccess();
    }

    protected override void Update()
    {
        TutorialStep();
        if (mainCanvas.activeSelf)
        {
            // The numbers change a few times a run; SetNumber makes a new string only then.
            score.SetNumber(ScoreManager.Instance.Score);
            bestScore.SetNumber(ScoreManager.Instance.HighScore);
            gold.SetNumber(CoinManager.Instance.Coins);
            DailyRewardStep();
        }
        if (settingsCanvas.activeSelf)
        {
            UpdateMuteButtons();
            UpdateMusicButtons();
        }
    }

    public void GameManager_NewGameEvent(GameEvent e)
    {
        switch (e)
        {
            case GameEvent.GameOver:
                LeaveRewardPressesToTheRun(false);
                Invoke(ShowGameOverUI, 0.5f);
                break;
            case GameEvent.Start:
                LeaveRewardPressesToTheRun(true);
                ShowGameUI();
                break;
        }
    }

    /// <summary>The value is not needed: the text follows the score in the next update. Calmed, the score does not pop.</summary>
    public void OnScoreUpdated(int newScore)
    {
        if (!Motion.Reduced) scoreAnimator?.Play("NewScore");
    }

    public bool IsPremiumFeaturesEnabled() =>
        PremiumFeaturesManager.Instance is { } premium && premium && premium.enablePremiumFeatures;
}
