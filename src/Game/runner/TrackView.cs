using System.Numerics;
using QuarterTurn.Game.Run;
using QuarterTurn.Platform.Core;

namespace QuarterTurn.Game.Runner;

/// <summary>The track as it looks from above: which plane or bridge covers a spot of the ground.</summary>
internal readonly struct TrackView(GameManager gameManager)
{
    public float TileSize => gameManager.planeSize.X > 0 ? gameManager.planeSize.X : 2f;

    /// <summary>
    /// The plane or bridge whose tile holds the spot, looking only at x and z; with an inset, only a spot at least
    /// that far inside the tile's edges counts.
    /// </summary>
    public GameObject? PieceAt(Vector3 spot, float inset = 0)
    {
        var half = TileSize / 2 - inset;
        var paths = gameManager.listPath;
        for (var p = 0; p < paths.Count; p++)
        {
            var path = paths[p].transform;
            for (var i = 0; i < path.childCount; i++)
            {
                var piece = path.GetChild(i);
                if (piece.gameObject.CompareTag("Gold")) continue;
                var at = piece.position;
                if (MathF.Abs(at.X - spot.X) <= half && MathF.Abs(at.Z - spot.Z) <= half) return piece.gameObject;
            }
        }
        return null;
    }
}
