using System.Numerics;
using QuarterTurn.Platform;

namespace QuarterTurn.Game;

/// <summary>The runner: moves along the track, reads the tap, falls, picks up gold.</summary>
public sealed class PlayerController : Behaviour
{
    static PlayerController() => StaticState.Register(() =>
    {
        PlayerFall = new Broadcast();
        instance = null!;
    });

    public static Broadcast PlayerFall { get; private set; } = new();

    public static PlayerController instance { get; private set; } = null!;

    public GameManager gameManager = null!;
    public CameraController cameraController = null!;
    public GameObject playerMesh = null!;
    public Vector3 movingDirection;
    public bool isRunning;
    public bool touchDisable;
    public bool disableCheckGameOver;
    public float speed;
    public GameObject? previousPlane;
    public GameObject? previousBridge;
    public bool isFixingPosition;
    public Coroutine? fallingRoutine;

    protected override void Awake() => instance = this;

    public void GameManager_NewGameEvent(GameEvent e)
    {
    }

    public void BackToLastPlane()
    {
    }
}
