using System.Numerics;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Input;

namespace QuarterTurn.Game.Runner;

/// <summary>
/// Plays the game by tapping, as a player would: it looks at the runner's tile and the next bridge along the
/// track, and taps while the runner stands on a plane whenever that bridge lies across the way. It sees only
/// the track pieces' places and orientations and the runner's place; its taps enter through the input.
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    static readonly EngineLocal<bool> attachToRunners = new();

    /// <summary>How many tiles ahead the bot looks for the next bridge.</summary>
    const int LookAheadTiles = 4;
    /// <summary>How far into a plane the runner must be before the bot trusts it to stand there.</summary>
    const float SeamMargin = 0.25f;
    /// <summary>Frames to leave a tap to arrive and its swing to begin before looking again.</summary>
    const int FramesAfterTap = 2;
    // Longer than the first hint takes to appear, so that the bot's first tap clears it as a player's would.
    const float SecondsBeforeStart = 1f;

    // The runner on the same object when left unset (Start looks it up).
    public PlayerController player = null!;
    /// <summary>Also taps the start and continue prompts once the runner has stood still a moment.</summary>
    public bool tapToStart;

    int waitFrames;
    float standingTime;
    Vector3 lastPosition;

    /// <summary>From now on every runner built gets a bot that also starts its runs; the running one too.</summary>
    public static void Attach()
    {
        attachToRunners.Value = true;
        var runner = PlayerController.instance;
        if (runner && runner.GetComponent<AutoPlayer>() is null) AddTo(runner);
    }

    /// <summary>Called by the runner's builder: adds the bot when <see cref="Attach"/> asked for it.</summary>
    public static void AttachIfAsked(PlayerController runner)
    {
        if (attachToRunners.Value) AddTo(runner);
    }

    static void AddTo(PlayerController runner)
    {
        var bot = runner.gameObject.AddComponent<AutoPlayer>();
        bot.player = runner;
        bot.tapToStart = true;
    }

    protected override void Start()
    {
        if (!player) player = GetComponent<PlayerController>()!;
    }

    protected override void Update()
    {
        if (waitFrames > 0)
        {
            waitFrames--;
            return;
        }
        if (!player.isRunning)
        {
            WaitToStart();
            return;
        }
        standingTime = 0;
        if (NeedsTap()) Tap();
    }

    void Tap()
    {
        InjectedInput.Tap();
        waitFrames = FramesAfterTap;
    }

    void WaitToStart()
    {
        var here = player.transform.position;
        var still = here == lastPosition && here.Y > -0.5f;
        lastPosition = here;
        standingTime = still ? standingTime + Time.deltaTime : 0;
        if (!tapToStart || standingTime < SecondsBeforeStart) return;
        standingTime = 0;
        Tap();
    }

    /// <summary>The runner stands on a plane and the next bridge ahead, at rest, would not carry it.</summary>
    bool NeedsTap()
    {
        var track = new TrackView(player.gameManager);
        // Right at a seam the runner may still ride the bridge behind it, which a tap would swing away under it.
        var tile = track.PieceAt(player.transform.position, SeamMargin);
        if (tile is null || tile.CompareTag("Bridge")) return false;

        var way = Axis(tile.transform.right);
        var cell = tile.transform.position;
        for (var i = 0; i < LookAheadTiles; i++)
        {
            cell += way * track.TileSize;
            var piece = track.PieceAt(cell);
            if (piece is null) return false;
            if (piece.CompareTag("Bridge")) return IsAtRest(piece) && Vector3.Dot(piece.transform.right, way) < 0.9f;
            way = Axis(piece.transform.right);
        }
        return false;
    }

    static bool IsAtRest(GameObject bridge)
    {
        var yaw = bridge.transform.eulerAngles.Y % 90f;
        return yaw is < 1f or > 89f;
    }

    /// <summary>The track runs along world axes; rounding keeps float noise out of the walk.</summary>
    static Vector3 Axis(Vector3 direction) =>
        MathF.Abs(direction.X) >= MathF.Abs(direction.Z)
            ? new Vector3(MathF.Sign(direction.X), 0, 0)
            : new Vector3(0, 0, MathF.Sign(direction.Z));
}
