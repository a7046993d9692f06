using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Scenes;

namespace QuarterTurn.Game.Run;

/// <summary>
/// The run controller of a game scene: prepares the track, starts the run, answers the runner's fall with the
/// continue offer or the end of the run, and restarts by reloading the scene.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    static readonly EngineLocal<Broadcast<GameEvent>> newGameEvent = new(() => new());

    public static Broadcast<GameEvent> NewGameEvent => newGameEvent.Value;

    public int initialPath;
    public int minPathNumber;
    public int maxPathNumber;
    public float rotateBridgeTime;
    public float goldFrequency;
    /// <summary>
    /// Both the balance needed for a continue offer and the price of taking it with coins.
    /// </summary>
    public int coinsToRecover = 30;
    [Wired] public UIManager uIManager = null!;
    [Wired] public PlayerController playerController = null!;
    [Wired] public GameObject turnLeftPathManager = null!;
    [Wired] public GameObject turnRightPathManager = null!;
    [Wired] public GameObject goldTemplate = null!;
    [Wired] public GameObject firstPath = null!;
    public GameObject[] pathArray = [];
    public GameObject[] turnLeftPathArray = [];
    public GameObject[] turnRightPathArray = [];
    public bool gameOver;
    public List<GameObject> listPath = new();
    public List<Vector3> listGoldPosition = new();
    public Vector3 planeSize;
    public Vector3 nextPathPosition;
    public Vector3 fixedPosition;
    public Vector3 pathCreationDirection;
    public Vector3 pathCreationRotation;
    public int turnPathNumberPooled;
    public int goldNumberPooled;
    public int pathNumber;
    public int pathCounter;
    /// <summary>
    /// The sign of the track's direction: 1 along X, -1 along Z. It flips at each turn, so the
    /// first turn is a left one.
    /// </summary>
    public int turn = 1;
    public bool lostGameRecovered;

    // Before any Start of the scene: the screens read which run this is as they set up.
    protected override void Awake() => TakeDaily();

    /// <summary>
    /// The event is static, so without the matching removal it would go on calling this manager
    /// after a scene reload.
    /// </summary>
    protected override void OnEnable() => PlayerController.PlayerFall.Add(PlayerController_PlayerFall);

    protected override void OnDisable() => PlayerController.PlayerFall.Remove(PlayerController_PlayerFall);

    protected override void Start()
    {
        ScoreManager.Instance.Reset();
        listPath.Add(firstPath);
        // The pool sizes must be set before CRPrepareGame reads them. An initialPath of 5 gives
        // five turn paths a side and 15 gold pieces.
        turnPathNumberPooled = initialPath;
        goldNumberPooled = 3 * initialPath;
        SetUpGeometry();
        CRPrepareGame();
        StartCoroutine(CheckAndRefeshPath());
    }

    public void StartGame()
    {
        Raise(GameEvent.Start);
        SoundManager.Instance.PlayMusic(SoundManager.Instance.background, true);
    }

    public void PlayerController_PlayerFall()
    {
        SoundManager.Instance.StopMusic();
        // A daily's fall ends it: every try is on the same terms.
        if (dailyDay != 0 || CoinManager.Instance.Coins < coinsToRecover || lostGameRecovered || ScoreManager.Instance.Score < 1)
        {
            GameOver();
            return;
        }
        PreGameOver();
        StartCoroutine(ShowPreGameOverUI(1, true, false));
    }

    public void PreGameOver() => Raise(GameEvent.PreGameOver);

    public IEnumerator ShowPreGameOverUI(float delay, bool canUseCoins, bool canWatchAd)
    {
        yield return new WaitForSeconds(delay);
        uIManager.ShowContinueLostGameUI(canUseCoins, canWatchAd);
    }

    public void RecoverLostGame(bool useCoins)
    {
        if (useCoins) CoinManager.Instance.RemoveCoins(coinsToRecover);
        playerController.BackToLastPlane();
        // Makes the next fall final, whether or not coins were spent.
        lostGameRecovered = true;
    }

    public void GameOver() => Raise(GameEvent.GameOver);

    /// <summary>The pause sheet's "Quit to menu": the run ends where it stands, as a fall with no continue ends it.</summary>
    public void QuitRun()
    {
        playerController.Halt();
        if (ScreenshotSharer.Instance is { } sharer && sharer) sharer.PlayerController_PlayerDied();
        SoundManager.Instance.StopMusic();
        GameOver();
    }

    public void RestartGame(float delay) => StartCoroutine(CRRestart(delay));

    public IEnumerator CRRestart(float delay)
    {
        yield return new WaitForSeconds(delay);
        SceneManager.LoadScene(SceneManager.GetActiveScene().name);
    }
}
