using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Runner;

public sealed partial class PlayerController
{
    static readonly Vector3 TrailingOffset = new(-0.4f, 0.5f, 0);
    static readonly Vector3 OneUnitDown = new(0, -1, 0);
    const float DropFloor = -100f;
    const float AheadOfPlane = 3f;
    // How far his silhouette's colour is lifted towards white: the columns he falls behind are dark.
    const float SilhouetteLift = 0.45f;
    const float SilhouetteAlpha = 0.8f;

    Color silhouette;

    void StartFall()
    {
        isRunning = false;
        anim.enabled = false;
        PlayerFall.Raise();
        StopCentring();
        transform.SetParent(null, true);
        // The camera holds over the gap while he drops behind the near tile's column: he shows through it.
        ShowThroughTrack(true);
        fallingRoutine = StartCoroutine(PlayerFalling());
    }

    /// <summary>Slides on at full speed while the trailing ray still finds ground, then drops a unit a frame.</summary>
    public IEnumerator PlayerFalling()
    {
        while (true)
        {
            transform.position += movingDirection * speed * Time.deltaTime;
            if (!Physics.Raycast(transform.position + TrailingOffset, Down, out hit, RayLength)) break;
            yield return null;
        }
        SoundManager.Instance.PlaySound(SoundManager.Instance.gameOver, true, 1);
        while (transform.position.Y > DropFloor)
        {
            transform.position += OneUnitDown;
            yield return null;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("Gold")) return;
        var collider = other.GetComponent<MeshCollider>();
        // The runner's colliders can meet one piece in the same frame; only the first touch pays.
        if (collider is null || !collider.enabled) return;
        SoundManager.Instance.PlaySound(SoundManager.Instance.earnCoin, true, 1);
        CoinManager.Instance.AddCoins(1);
        collider.enabled = false;
        other.GetComponent<GoldController>()!.GoUp();
    }

    /// <summary>After a paid continue: stands the runner still on the centre of the last plane it reached.</summary>
    public void BackToLastPlane()
    {
        if (fallingRoutine is not null) StopCoroutine(fallingRoutine);
        ShowThroughTrack(false);
        var plane = previousPlane ? previousPlane! : StartingPlane();
        if (plane is null) return;
        transform.SetParent(plane.transform, true);
        var centre = plane.transform.position;
        transform.position = new Vector3(centre.X, 0, centre.Z);
        movingDirection = plane.transform.right;
        FixedRotation();
        cameraController.ResetPosition();
        if (!Physics.Raycast(centre, movingDirection, out hit, AheadOfPlane))
        {
            // Locked as for a tap's swing: a tap inside it would start a second one from mid-turn.
            touchDisable = true;
            gameManager.RotateAllBridge();
        }
        previousBridge = null;
    }

    /// <summary>Where a runner that never reached a plane goes back to: the first plane of the oldest path.</summary>
    GameObject? StartingPlane()
    {
        var path = gameManager.firstPath ? gameManager.firstPath : gameManager.listPath.Find(p => p);
        if (path is null) return null;
        var t = path.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (!child.CompareTag("Bridge") && !child.CompareTag("Gold")) return child;
        }
        return null;
    }

    /// <summary>Whether he is falling and shown through the track: from the fall's start until a continue puts him back.</summary>
    public bool IsFalling { get; private set; }

    void ShowThroughTrack(bool show)
    {
        IsFalling = show;
        var body = playerMesh.transform;
        for (var i = 0; i < body.childCount; i++)
            body.GetChild(i).GetComponent<MeshRenderer>()?.silhouette = show ? silhouette : Color.clear;
    }

    /// <summary>His own colour, the mean of the body's vertex colours, lightened so that it reads on the dark columns.</summary>
    static Color SilhouetteOf(Mesh? body)
    {
        if (body is null || body.colors.Length == 0) return Color.white.WithAlpha(SilhouetteAlpha);
        float r = 0, g = 0, b = 0;
        foreach (var c in body.colors)
        {
            r += c.r;
            g += c.g;
            b += c.b;
        }
        var n = body.colors.Length;
        return Color.Lerp(new Color(r / n, g / n, b / n), Color.white, SilhouetteLift).WithAlpha(SilhouetteAlpha);
    }
}
