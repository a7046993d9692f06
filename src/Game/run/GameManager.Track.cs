/*
 * Lays the track as a chain of paths and renews it as old ones drop out of view. SetUpGeometry
 * fixes where the first new path goes, then CRPrepareGame fills the pools and lays the opening
 * stretch from them. After that the CheckAndRefeshPath coroutine retires paths, and each one
 * retired makes CreatePath add another at the far end. PlaceAfter links the calls by leaving the
 * next spot in nextPathPosition.
 */
using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Run;

public sealed partial class GameManager
{
    static readonly Vector3 AlongZRotation = new(0, 270, 0);

    void SetUpGeometry()
    {
        planeSize = LastPlaneOfPath(firstPath)!.GetComponent<MeshRenderer>()!.bounds.size;
        pathNumber = TrackRange(minPathNumber, maxPathNumber);
        pathCreationDirection = Vector3.UnitX;
        pathCreationRotation = Vector3.Zero;
        PlaceAfter(firstPath);
    }

    /// <summary>The next path goes one plane on from the centre of the given path's last plane.</summary>
    void PlaceAfter(GameObject path)
    {
        var l = LastPlaneOfPath(path)!.transform.position;
        fixedPosition = new Vector3(l.X, path.transform.position.Y, l.Z);
        // The X size is the step along Z too, which relies on square planes: from a last plane at
        // X 8 with size 2, the next path goes to X 10.
        nextPathPosition = fixedPosition + pathCreationDirection * planeSize.X;
    }

    public void CRPrepareGame()
    {
        TopUpGoldPool();
        if (turnPathNumberPooled >= 1)
        {
            for (var k = 0; k < turnPathNumberPooled; k++) AddToPool(turnLeftPathArray, k, turnLeftPathManager);
            for (var k = 0; k < turnPathNumberPooled; k++) AddToPool(turnRightPathArray, k, turnRightPathManager);
        }
        for (var i = 0; i < initialPath; i++) CreatePath();
    }

    // The pool lives on the wallet's object across loads: filled up to its size rather than grown at every load.
    void TopUpGoldPool()
    {
        var pool = CoinManager.Instance.transform;
        for (var n = pool.childCount; n < goldNumberPooled; n++) PutAway(Instantiate(goldTemplate), pool);
    }

    /// <summary>
    /// Templates repeat in order: with three of them, k from 0 to 4 picks 0, 1, 2, 0, 1.
    /// </summary>
    static void AddToPool(GameObject[] templates, int k, GameObject manager) =>
        PutAway(Instantiate(templates[k % templates.Length]), manager.transform);

    static void PutAway(GameObject clone, Transform pool)
    {
        clone.SetActive(false);
        clone.transform.SetParent(pool, true);
    }

    public void CreatePath()
    {
        pathCounter++;
        GameObject path;
        // The turn is itself the last of the count: at 4, three straight paths come first. A
        // pathNumber of 0 would never match, as the counter is already 1 here.
        if (pathCounter == pathNumber)
        {
            pathCounter = 0;
            pathNumber = TrackRange(minPathNumber, maxPathNumber);
            // From its initial 1 this gives a left turn along Z first, then alternates.
            // nextPathPosition still holds the spot worked out with the old direction, so only the
            // paths after the turn go the new way.
            turn = -turn;
            pathCreationDirection = turn < 0 ? Vector3.UnitZ : Vector3.UnitX;
            pathCreationRotation = turn < 0 ? AlongZRotation : Vector3.Zero;
            path = turn < 0 ? GetTurnLeftPath() : GetTurnRightPath();
            var controller = path.GetComponent<PathController>()!;
            controller.GetFirstRotation();
            path.transform.position = nextPathPosition;
            controller.isTurnPath = true;
        }
        else
        {
            var i = TrackRange(0, pathArray.Length - 1);
            path = Instantiate(pathArray[i], nextPathPosition, Quaternion.Identity);
            path.GetComponent<PathController>()!.GetFirstRotation();
            path.transform.eulerAngles = pathCreationRotation;
        }
        // Gold and the next spot are read from the planes' world positions, so the path must
        // already be placed and rotated.
        CreateGold(path);
        PlaceAfter(path);
        listPath.Add(path);
    }

    public GameObject GetTurnLeftPath() => TakeFromPool(turnLeftPathManager, turnLeftPathArray);

    public GameObject GetTurnRightPath() => TakeFromPool(turnRightPathManager, turnRightPathArray);

    GameObject TakeFromPool(GameObject manager, GameObject[] templates)
    {
        var pool = manager.transform;
        // Only a track shorter than two paths can hold more turns of one side than the pool has: grow it then.
        if (pool.childCount == 0) AddToPool(templates, turnPathNumberPooled, manager);
        var path = pool.GetChild(TrackRange(0, pool.childCount)).gameObject;
        path.transform.SetParent(null, true);
        path.SetActive(true);
        return path;
    }

    /// <summary>
    /// Searches direct children only; callers use the result unchecked, so every path needs a plane
    /// with this tag.
    /// </summary>
    public static GameObject? LastPlaneOfPath(GameObject path)
    {
        var t = path.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (child.CompareTag("LastPlane")) return child;
        }
        return null;
    }

    public IEnumerator CheckAndRefeshPath()
    {
        while (!gameOver)
        {
            var view = Camera.main;
            if (view)
            {
                for (var i = 0; i < listPath.Count; i++)
                {
                    var p = view!.WorldToViewportPoint(listPath[i].transform.position);
                    // Behind the camera the projection mirrors, so such a path would never seem to sink.
                    if (p.Y < -1 || p.Z < 0)
                    {
                        RecyclePath(i);
                        // The list has just changed under the loop, so at most one path is retired
                        // per frame.
                        break;
                    }
                }
            }
            yield return null;
        }
    }

    void RecyclePath(int index)
    {
        var path = listPath[index];
        if (path.CompareTag("TurnLeftPath")) ReturnToPool(path, turnLeftPathManager);
        else if (path.CompareTag("TurnRightPath")) ReturnToPool(path, turnRightPathManager);
        else Destroy(path);
        // One out, one in keeps the list's length. A turn path is already back in its pool here,
        // so CreatePath may pick it again at once.
        listPath.RemoveAt(index);
        CreatePath();
    }

    static void ReturnToPool(GameObject path, GameObject manager)
    {
        path.transform.SetParent(manager.transform, true);
        path.GetComponent<PathController>()!.ResetRotation();
        // CreatePath sets no rotation on a turn path, so it must go back unturned.
        path.transform.eulerAngles = Vector3.Zero;
        path.SetActive(false);
    }
}
