using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Game.Selection;

/// <summary>A map of the catalogue: its name (the unlock key once upper-cased), price and free flag.</summary>
public sealed class Map : Behaviour
{
    public int characterSequenceNumber;
    public string MapName = "";
    public int price;
    public bool isFree;
    public Color color = new(1, 1, 1, 1);

    public bool IsUnlocked => UnlockKey.IsUnlocked(MapName, isFree);

    protected override void Awake() => MapName = UnlockKey.Adopt(MapName);

    public bool Unlock() => UnlockKey.Unlock(MapName, isFree, price);
}
