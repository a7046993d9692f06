using System.Globalization;
using System.Numerics;
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Scenes;
using QuarterTurn.Platform.Storage;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Game.Replay;

/// <summary>
/// The ghost a daily run races: the day's best try (or a friend's record of the day) played in an engine of its own
/// that nobody sees or hears, kept at the same game time since the run's start as the live run, and shown here as a
/// see-through runner. It lives in its own world, so it swings no bridge of the player's. Where it falls it fades,
/// its score over the spot for a moment.
/// </summary>
public sealed class DailyGhost : Behaviour
{
    /// <summary>"Show ghost" in the settings: 1 (the default) races the ghost, 0 runs alone.</summary>
    public const string ShowGhostKey = "QT_SHOW_GHOST";

    const float GhostAlpha = 0.45f;
    const float FadeSeconds = 1.2f;
    const float ScoreSeconds = 2f;

    static readonly EngineLocal<byte[]?> offered = new();

    [Wired] public GameManager gameManager = null!;

    /// <summary>The ghost's score, shown over the spot where it fell.</summary>
    [Wired] public Text scoreLabel = null!;

    public UIManager? uIManager;

    ReplayPlayer? ghost;
    Transform? ghostBody;
    PlayerController? ghostRunner;
    readonly Transform[] ghostParts = new Transform[PlayerController.BodyPartNames.Count];
    readonly Transform[] viewParts = new Transform[PlayerController.BodyPartNames.Count];
    GameObject? view;
    Material? look;
    double runStart = -1;
    double ghostRunStart;
    double fellAt = -1;
    Vector3 fallSpot;

    public static bool ShowGhost
    {
        get => Prefs.GetInt(ShowGhostKey, 1) != 0;
        set => Prefs.SetInt(ShowGhostKey, value ? 1 : 0);
    }

    static readonly EngineLocal<string?> notice = new();

    /// <summary>
    /// A friend's record (from --ghost or dropped on the window) raced in today's daily, which the next game scene to
    /// load plays; or the one line that says why not, and nothing is armed.
    /// </summary>
    public static string? Race(byte[] record)
    {
        var today = DailyRun.Today;
        if (Refusal(record, today, out _) is { } why) return why;
        offered.Value = record;
        DailyRun.Arm(today);
        return null;
    }

    /// <summary>A line the next game scene shows as it starts (a refusal made before any scene was up).</summary>
    public static void Notify(string line) => notice.Value = line;

    /// <summary>The ghost's engine; null in a normal run or a daily with no ghost.</summary>
    public ReplayPlayer? Player => ghost;

    /// <summary>The see-through runner, while it runs or fades; null before the run starts or with no ghost.</summary>
    public GameObject? View => view;

    /// <summary>Whether the ghost has fallen.</summary>
    public bool Fell => fellAt >= 0;

    protected override void OnEnable() => GameManager.NewGameEvent.Add(OnRunEvent);

    protected override void OnDisable() => GameManager.NewGameEvent.Remove(OnRunEvent);

    protected override void Start()
    {
        scoreLabel.gameObject.SetActive(false);
        if (notice.Value is { } line)
        {
            notice.Value = null;
            uIManager?.toast?.Show(line);
        }
        var friend = offered.Value;
        offered.Value = null;
        if (gameManager.dailyDay == 0 || !ShowGhost) return;
        var bytes = friend ?? DayBest(gameManager.dailyDay);
        if (bytes is null) return;
        if (Refusal(bytes, gameManager.dailyDay, out var record) is { } why)
        {
            Debug.Log("Ghost refused: " + why);
            uIManager?.toast?.Show(why);
            return;
        }
        ghost = ReplayPlayer.OpenUnseen(record!, Engine.Current);
        // Nobody sees the ghost's run: no clip of it is kept, no picture of its fall taken.
        ghost.Engine.Read(() => ScreenshotSharer.Instance?.disableSharing = true);
        // What the record did before its run started is played now, unseen: the ghost then waits at its start.
        if (!ghost.PlayToStart() || ghost.Runner is not { } runner)
        {
            ghost.Dispose();
            ghost = null;
            return;
        }
        ghostRunStart = ghost.GameTime;
        Debug.Log($"Ghost: the daily run of {DailyRun.Label(record!.DailyDay)} scored {record.FinalScore}, {(friend is null ? "the day's best" : "a friend's")}.");
        ghostRunner = runner;
        ghostBody = runner.playerMesh.transform;
        for (var i = 0; i < ghostParts.Length; i++) ghostParts[i] = ghostBody.Find(PlayerController.BodyPartNames[i])!;
    }

    static byte[]? DayBest(int day)
    {
        if (ReplayWatch.Recorder?.Folder is not { } folder) return null;
        var path = folder.DailyPath(day);
        if (!File.Exists(path)) return null;
        var (bytes, why) = ReplayFolder.Read(path);
        if (bytes is null) Debug.Log($"Ghost not read: {PrintableText.Escape(path)}: {why}.");
        return bytes;
    }

    /// <summary>Why the record cannot be raced in the daily of <paramref name="day"/>, in the player's words; or null.</summary>
    public static string? Refusal(byte[] bytes, int day, out RunRecord? record)
    {
        (record, var why) = RunRecordCodec.Decode(bytes);
        if (record is null)
        {
            Debug.Log("Ghost record refused: " + why);
            return Texts.Get("ghost.damaged");
        }
        if (record.DailyDay == 0) return Texts.Get("ghost.notDaily");
        if (record.DailyDay != day)
            return string.Format(CultureInfo.CurrentCulture, Texts.Get("ghost.otherDay"), DailyRun.Label(record.DailyDay));
        return null;
    }

    /// <summary>A record dropped onto the window races as today's ghost: the scene comes back as today's daily.</summary>
    protected override void Update()
    {
        var dropped = Platform.Input.Input.droppedFiles;
        if (dropped.Count == 0) return;
        if (RaceFile(dropped[0]) is { } why) uIManager?.toast?.Show(why);
        else SceneManager.LoadScene(SceneManager.GetActiveScene().name);
    }

    /// <summary>Races the record in a file (a friend's, from --ghost or dropped); or the line that says why not.</summary>
    public static string? RaceFile(string path)
    {
        // Only a plain file, and no larger than a record can be.
        var (bytes, unread) = ReplayFolder.Read(path);
        if (bytes is null)
        {
            Debug.Log($"Ghost refused: {PrintableText.Escape(path)}: {unread}.");
            return Texts.Get("ghost.damaged");
        }
        var why = Race(bytes);
        if (why is not null) Debug.Log($"Ghost refused: {PrintableText.Escape(path)}: {why}");
        return why;
    }

    void OnRunEvent(GameEvent e)
    {
        if (e != GameEvent.Start || runStart >= 0 || ghost is null) return;
        runStart = Time.timeAsDouble;
        view = DressView();
    }

    /// <summary>A copy of the player's body in a see-through look, with nothing that moves it by itself.</summary>
    GameObject DressView()
    {
        var body = Instantiate(gameManager.playerController.playerMesh);
        body.name = "Ghost";
        if (body.GetComponent<Platform.Animation.Animator>() is { } animator) animator.enabled = false;
        look = new Material("Ghost") { color = Color.white.WithAlpha(GhostAlpha), transparent = true };
        for (var i = 0; i < viewParts.Length; i++)
        {
            viewParts[i] = body.transform.Find(PlayerController.BodyPartNames[i])!;
            viewParts[i].GetComponent<MeshRenderer>()!.sharedMaterial = look;
        }
        return body;
    }

    protected override void LateUpdate()
    {
        if (ghost is null || runStart < 0 || view is null) return;
        if (fellAt >= 0)
        {
            Fade();
            return;
        }
        var sinceStart = Time.timeAsDouble - runStart;
        // Frame for frame with the run, whatever the two frame rates: the ghost's game time since its start
        // catches up with the run's.
        while (ghost.GameTime - ghostRunStart < sinceStart - 1e-9 && ghost.Step())
        {
        }
        Pose();
        if (ghostRunner!.IsFalling) Fall();
    }

    void Pose()
    {
        view!.transform.position = ghostBody!.position;
        view.transform.rotation = ghostBody.rotation;
        for (var i = 0; i < viewParts.Length; i++)
        {
            viewParts[i].localPosition = ghostParts[i].localPosition;
            viewParts[i].localRotation = ghostParts[i].localRotation;
            viewParts[i].localScale = ghostParts[i].localScale;
        }
    }

    void Fall()
    {
        fellAt = Time.timeAsDouble;
        fallSpot = ghostBody!.position;
        scoreLabel.text = string.Format(CultureInfo.CurrentCulture, Texts.Get("ghost.score"), ghost!.Record.FinalScore);
        scoreLabel.gameObject.SetActive(true);
        PlaceLabel();
    }

    void Fade()
    {
        var t = (float)(Time.timeAsDouble - fellAt);
        look!.color = Color.white.WithAlpha(GhostAlpha * Math.Clamp(1 - t / FadeSeconds, 0, 1));
        if (t >= FadeSeconds && view!.activeSelf) view.SetActive(false);
        if (t >= ScoreSeconds)
        {
            if (scoreLabel.gameObject.activeSelf) scoreLabel.gameObject.SetActive(false);
            return;
        }
        PlaceLabel();
    }

    // Over the spot where it fell, as the camera moves on.
    void PlaceLabel()
    {
        if (Camera.main is not { } camera) return;
        var p = camera.WorldToViewportPoint(fallSpot + new Vector3(0, 2.5f, 0));
        var rect = scoreLabel.rectTransform;
        rect.anchorMin = rect.anchorMax = new Vector2(p.X, p.Y);
    }

    protected override void OnDestroy()
    {
        if (ghost is null) return;
        // Its engine's end leaves the flow of control on none: this world goes on ending.
        var live = Engine.Current;
        ghost.Dispose();
        ghost = null;
        live.MakeCurrent();
    }
}
