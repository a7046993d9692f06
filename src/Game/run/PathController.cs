using System.Collections;
using System.Numerics;
using QuarterTurn.Platform.Core;

namespace QuarterTurn.Game.Run;

/// <summary>
/// Records, swings and resets the bridges of one path: its direct children tagged "Bridge", in child order.
/// Each tap swings them a quarter turn, the next one back.
/// </summary>
public sealed class PathController : Behaviour
{
    public bool isTurnPath;
    GameManager? gameManager;
    readonly List<Vector3> listRotation = new();
    int turn;

    /// <summary>The bridges' world rotations as last recorded.</summary>
    public IReadOnlyList<Vector3> ListRotation => listRotation;

    /// <summary>The sign of the next swing, negated: a swing started with a negative value turns +90 degrees.</summary>
    public int Turn => turn;

    public void GetFirstRotation()
    {
        listRotation.Clear();
        turn = 1;
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (child.gameObject.CompareTag("Bridge")) listRotation.Add(child.eulerAngles);
        }
    }

    public void RotateBridges()
    {
        turn = -turn;
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (child.CompareTag("Bridge")) StartCoroutine(DoRotate(child, turn));
        }
    }

    public IEnumerator DoRotate(GameObject bridge, int turn)
    {
        gameManager ??= GameObject.FindWithTag("GameController")!.GetComponent<GameManager>()!;
        var player = gameManager.playerController;
        player.disableCheckGameOver = true;
        var start = bridge.transform.eulerAngles;
        var end = start + new Vector3(0, turn < 0 ? 90 : -90, 0);
        var time = gameManager.rotateBridgeTime;
        for (float t = 0; t < time;)
        {
            t += Time.deltaTime;
            // Capped, so that every swing ends exactly a quarter turn away whatever the frame times.
            bridge.transform.eulerAngles = Vector3.Lerp(start, end, MathF.Min(t / time, 1));
            yield return null;
        }
        player.touchDisable = false;
        player.disableCheckGameOver = false;
    }

    public void ResetRotation()
    {
        var k = 0;
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (child.gameObject.CompareTag("Bridge") && k < listRotation.Count) child.eulerAngles = listRotation[k++];
        }
        turn = 1;
    }
}
