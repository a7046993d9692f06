using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Selection;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Animation;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Runner;

/// <summary>
/// The runner: wears the chosen character, runs by itself along the planes and bridges under its look-ahead ray,
/// scores each new bridge, and turns every tap into a swing of all bridges. Falling, gold and the way back to
/// the last plane are in the other half of the class.
/// </summary>
public sealed partial class PlayerController : Behaviour
{
    static readonly Vector3 Down = new(0, -1, 0);
    static readonly Vector3 LookAheadOffset = new(0.5f, 0.5f, 0);
    static readonly Vector3 SupportOffset = new(0, 0.5f, 0);
    const float RayLength = 2f;
    static readonly string[] BodyParts = ["Main", "LeftFoot", "LeftHand", "RightFoot", "RightHand"];

    /// <summary>The body's five parts, as its children are named.</summary>
    public static IReadOnlyList<string> BodyPartNames => BodyParts;

    static readonly EngineLocal<Broadcast> playerFall = new(() => new());
    static readonly EngineLocal<PlayerController> current = new();

    public static Broadcast PlayerFall => playerFall.Value;

    /// <summary>The runner of the loaded game scene.</summary>
    public static PlayerController instance => current.Value;

    [Wired] public GameManager gameManager = null!;
    [Wired] public CameraController cameraController = null!;
    [Wired] public GameObject playerMesh = null!;
    public Vector3 movingDirection;
    public bool isRunning;
    public bool touchDisable;
    public bool disableCheckGameOver;
    public float speed;
    public GameObject? previousPlane;
    public GameObject? previousBridge;
    public Animator anim = null!;
    public RaycastHit hit;
    public bool isFixingPosition;
    public Coroutine? fallingRoutine;
    // The centring routines under way: a fall stops them, since their local z would be world z once detached.
    readonly List<Coroutine> centring = new(4);

    protected override void Awake() => current.Value = this;

    protected override void OnEnable() => GameManager.NewGameEvent.Add(GameManager_NewGameEvent);

    protected override void OnDisable() => GameManager.NewGameEvent.Remove(GameManager_NewGameEvent);

    protected override void Start()
    {
        Dress();
        anim = playerMesh.GetComponent<Animator>()!;
        anim.enabled = false;
        silhouette = SilhouetteOf(playerMesh.transform.Find("Main")?.GetComponent<MeshFilter>()?.sharedMesh);
        movingDirection = Vector3.UnitX;
        previousPlane = null;
        previousBridge = null;
    }

    /// <summary>Gives the body the chosen character's part meshes and the material of its "Main" part.</summary>
    void Dress()
    {
        var template = ChosenCharacter();
        if (template is null) return;
        var material = template.transform.Find("Main")?.GetComponent<MeshRenderer>()?.sharedMaterial;
        foreach (var part in BodyParts)
        {
            var body = playerMesh.transform.Find(part);
            var source = template.transform.Find(part)?.GetComponent<MeshFilter>();
            if (body is null || source is null) continue;
            body.GetComponent<MeshFilter>()!.sharedMesh = source.sharedMesh;
            body.GetComponent<MeshRenderer>()!.sharedMaterial = material;
        }
    }

    static GameObject? ChosenCharacter()
    {
        var manager = CharacterManager.Instance;
        if (!manager || manager.characters.Length == 0) return null;
        // The stored index is not checked against the catalogue when it is written; a stale one is clamped here, as
        // the carousel clamps it, so that the runner wears the character the carousel shows.
        return manager.characters[Math.Clamp(manager.CurrentCharacterIndex, 0, manager.characters.Length - 1)];
    }

    public void GameManager_NewGameEvent(GameEvent e)
    {
        if (e != GameEvent.Start) return;
        isRunning = true;
        if (!anim.enabled) anim.enabled = true;
    }

    /// <summary>Stops where he stands: the run is over without a fall.</summary>
    public void Halt()
    {
        isRunning = false;
        anim.enabled = false;
        StopCentring();
    }

    protected override void Update()
    {
        if (!isRunning || gameManager.gameOver) return;

        var onPlane = false;
        if (Physics.Raycast(transform.position + LookAheadOffset, Down, out hit, RayLength))
            onPlane = Attach(hit.collider!.gameObject);

        if (!Physics.Raycast(transform.position + SupportOffset, Down, out hit, RayLength) && !disableCheckGameOver)
            StartFall();

        if (Input.GetMouseButtonDown(0) && !touchDisable)
        {
            SoundManager.Instance.PlaySound(SoundManager.Instance.rotateBridge, true, 1);
            touchDisable = true;
            gameManager.RotateAllBridge();
        }

        var step = onPlane && isFixingPosition ? speed * 0.5f : speed;
        transform.position += movingDirection * step * Time.deltaTime;
    }

    /// <summary>Joins the piece under the look-ahead ray; true when it is a plane.</summary>
    bool Attach(GameObject piece)
    {
        if (piece.CompareTag("Bridge"))
        {
            if (piece != previousBridge)
            {
                ScoreManager.Instance.AddScore(1);
                transform.SetParent(piece.transform, true);
                previousBridge = piece;
                CentreOnParent();
            }
            // Every frame: a bridge that swings under the runner carries its way of travel with it.
            movingDirection = piece.transform.right;
            return false;
        }

        if (piece != previousPlane)
        {
            previousPlane = piece;
            transform.SetParent(piece.transform, true);
            movingDirection = piece.transform.right;
            CentreOnParent();
        }
        return true;
    }

    void CentreOnParent()
    {
        var z = transform.localPosition.Z;
        centring.RemoveAll(IsDone);
        var routine = StartCoroutine(FixedPosition(MathF.Abs(z) / speed, z, 0));
        if (!routine.IsDone) centring.Add(routine);
        FixedRotation();
    }

    static readonly Predicate<Coroutine> IsDone = routine => routine.IsDone;

    void StopCentring()
    {
        foreach (var routine in centring) StopCoroutine(routine);
        centring.Clear();
        isFixingPosition = false;
    }

    /// <summary>Brings the runner's sideways offset on its piece (its local z) from startZ to endZ in time seconds.</summary>
    public IEnumerator FixedPosition(float time, float startZ, float endZ)
    {
        isFixingPosition = true;
        for (float t = 0; t < time;)
        {
            t += Time.deltaTime;
            var local = transform.localPosition;
            local.Z = startZ + (endZ - startZ) * MathF.Min(t / time, 1);
            transform.localPosition = local;
            yield return null;
        }
        isFixingPosition = false;
    }

    /// <summary>Faces the runner along its piece's axes: no turn of its own about the vertical.</summary>
    public void FixedRotation()
    {
        var angles = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(angles.X, 0, angles.Z);
    }
}
