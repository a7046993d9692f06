using QuarterTurn.Platform;

namespace QuarterTurn.Game;

public sealed partial class GameManager
{
    public void CreateGold(GameObject path)
    {
    }

    public GameObject GetGold() => Instantiate(goldTemplate);
}
