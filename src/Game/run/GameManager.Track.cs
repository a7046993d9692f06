using System.Collections;
using QuarterTurn.Platform;

namespace QuarterTurn.Game;

public sealed partial class GameManager
{
    void SetUpGeometry()
    {
    }

    public void CRPrepareGame()
    {
    }

    public void CreatePath()
    {
    }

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
        yield break;
    }
}
