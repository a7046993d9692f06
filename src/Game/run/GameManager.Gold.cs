using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;

namespace QuarterTurn.Game.Run;

public sealed partial class GameManager
{
    const float GoldHeight = 1f;

    /// <summary>Puts gold over a random choice of the path's planes, each at world height 1.</summary>
    public void CreateGold(GameObject path)
    {
        listGoldPosition.Clear();
        var t = path.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.gameObject.CompareTag("Bridge")) listGoldPosition.Add(child.position);
        }
        foreach (var p in listGoldPosition)
        {
            if (TrackValue() > goldFrequency) continue;
            // A turn path comes back from its pool with its old gold: a second piece on the same spot would stack
            // on the first, and every later use would add more, without end once the pool is dry.
            if (HasGoldAt(t, p)) continue;
            var gold = GetGold();
            gold.transform.position = new(p.X, GoldHeight, p.Z);
            gold.transform.SetParent(t, true);
        }
    }

    static bool HasGoldAt(Transform path, System.Numerics.Vector3 spot)
    {
        for (var i = 0; i < path.childCount; i++)
        {
            var child = path.GetChild(i);
            if (!child.gameObject.CompareTag("Gold")) continue;
            var at = child.position;
            if (MathF.Abs(at.X - spot.X) < 0.01f && MathF.Abs(at.Z - spot.Z) < 0.01f) return true;
        }
        return false;
    }

    /// <summary>
    /// The piece that has waited longest in the pool under the coin wallet, active and without a parent. The pool
    /// only grows at a scene start and loses the pieces of destroyed paths, so when it runs dry a new piece is made.
    /// </summary>
    public GameObject GetGold()
    {
        var pool = CoinManager.Instance.transform;
        for (var i = 0; i < pool.childCount; i++)
        {
            // Anything else parented to the wallet is not gold and stays where it is.
            var piece = pool.GetChild(i).gameObject;
            if (!piece.CompareTag("Gold") || piece.GetComponent<GoldController>() is null) continue;
            piece.transform.SetParent(null, true);
            piece.SetActive(true);
            return piece;
        }
        return Instantiate(goldTemplate);
    }
}
