/*
 * Swings the bridges of all listed paths at once, skipping paths without a PathController.
 */
namespace QuarterTurn.Game.Run;

public sealed partial class GameManager
{
    public void RotateAllBridge()
    {
        foreach (var path in listPath)
            path.GetComponent<PathController>()?.RotateBridges();
    }
}
